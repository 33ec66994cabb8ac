using Drel.Dispatcher.Service;
using Game.Player.Controller;
using Game.Player.Event;

namespace Game.Player.Controller.Input;

/// <summary>Turns the touches of one weapon class into looking, aiming and firing.</summary>
public interface IGesturesProcessorStrategy
{
    void Configure(PlayerFacade playerFacade, EventDispatcher eventDispatcher);

    void Processor(PlayerTouchEvent playerTouchEvent);
}
