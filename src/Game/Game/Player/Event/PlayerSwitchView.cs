using Drel.Dispatcher.Event;

namespace Game.Player.Event;

/// <summary>The hero changed between the walking view and the first-person view.</summary>
public class PlayerSwitchView : GameEvent
{
    // The fourth letter is the Cyrillic "е" (U+0435), not the Latin "e": every sender and listener uses this constant.
    public const string SWITCH_VIEW = "swi\u0435tchView";

    public PlayerSwitchView(PlayerState playerSwitch, string weaponId) : base(SWITCH_VIEW)
    {
        PlayerSwitch = playerSwitch;
        WeaponId = weaponId;
    }

    public PlayerState PlayerSwitch { get; }

    public string WeaponId { get; }
}
