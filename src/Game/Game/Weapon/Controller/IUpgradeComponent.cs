namespace Game.Weapon.Controller;

/// <summary>A component of a gun that takes named values from the weapon's catalogue entry when the gun is upgraded.</summary>
public interface IUpgradeComponent
{
    void InitComponent(Dictionary<string, float> parameters);
}
