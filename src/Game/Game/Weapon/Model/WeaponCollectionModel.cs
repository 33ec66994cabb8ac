using Drel.Snapshot.Model;

namespace Game.Weapon.Model;

/// <summary>Saved: the upgrade id each weapon has reached; a weapon that is not listed is on the first step of its ladder.</summary>
public class WeaponCollectionModel : ISnapshotModel
{
    public Dictionary<string, string> AvailableWeapon = new();
}
