using Drel.Dispatcher.Event;

namespace Game.Player.Event;

/// <summary>The ammunition count in the held weapon's magazine.</summary>
public class PlayerAmmoChanged : GameEvent
{
    public const string AMMO_CHANGED = "ammoChanged";

    public PlayerAmmoChanged(int ammoCount) : base(AMMO_CHANGED) => AmmoCount = ammoCount;

    public int AmmoCount { get; }
}
