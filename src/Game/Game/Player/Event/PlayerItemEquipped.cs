/*
 * Tells listeners which weapon id was equipped; the event name has a single "p", so subscribe
 * through the constant.
 */
using Drel.Dispatcher.Event;

namespace Game.Player.Event;

/// <summary>A weapon was equipped.</summary>
public class PlayerItemEquipped : GameEvent
{
    public const string WEAPON_EQUIPPED = "weaponEquiped";

    public PlayerItemEquipped(string weaponId) : base(WEAPON_EQUIPPED) => WeaponId = weaponId;

    public string WeaponId { get; }
}
