using System.Numerics;
using Core.Haptic.Event;
using Core.Haptic.Model;
using Drel.Dispatcher.Service;
using Game.Player.Controller;
using Game.Player.Event;

namespace Game.Player.Controller.Input;

/// <summary>What every gesture strategy does: look by a touch's movement, stop looking, fire with a light pulse.</summary>
public abstract class GesturesProcessorStrategy : IGesturesProcessorStrategy
{
    protected PlayerFacade? PlayerFacade { get; private set; }

    protected EventDispatcher? EventDispatcher { get; private set; }

    public void Configure(PlayerFacade playerFacade, EventDispatcher eventDispatcher)
    {
        PlayerFacade = playerFacade ?? throw new ArgumentNullException(nameof(playerFacade));
        EventDispatcher = eventDispatcher ?? throw new ArgumentNullException(nameof(eventDispatcher));
    }

    public abstract void Processor(PlayerTouchEvent playerTouchEvent);

    /// <summary>Turns the view by the touch's movement, scaled by the held weapon's sensitivity.</summary>
    protected void Look(PlayerTouchEvent touch)
    {
        var facade = Facade;
        facade.RotateFirstPerson(touch.TouchDeltaPosition * (facade.CurrentWeapon?.Sensitive ?? 1f));
    }

    protected void StopLook() => Facade.RotateFirstPerson(Vector2.Zero);

    protected void Fire() => Facade.Shoot();

    protected void Haptic() => EventDispatcher?.Dispatch(new HapticEvent(HapticEvent.PROVIDE_HAPTIC, HapticType.Light));

    private PlayerFacade Facade => PlayerFacade ?? throw new InvalidOperationException($"{GetType().Name} is not configured with a player facade.");
}
