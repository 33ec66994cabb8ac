/*
 * Follows a shake request from the game's dispatcher to the framework's static shake event. The
 * mediator sits on the hero object and passes on radius and scale, adding the hero's position and
 * the Explosion type. Once the hero is destroyed, a further dispatch must add nothing.
 */
using System.Numerics;
using Drel.Dispatcher.Service;
using Engine.Core;
using Engine.Hosting;
using Game.Player.Controller;
using Game.Player.Event;
using Quorvel;

namespace Game.Tests.Player.Controller;

[Collection("Serial")]
public sealed class PlayerCameraShakeMediatorTests
{
    [Fact]
    public void A_shake_event_shakes_the_framework_camera_at_the_hero_until_the_mediator_is_gone()
    {
        using var host = new GameHost();
        var dispatcher = new EventDispatcher();
        var go = new GameObject("hero");
        go.Transform.Position = new Vector3(1f, 2f, 3f);
        var mediator = go.AddComponent<PlayerCameraShakeMediator>();
        var shakes = new List<ShakeEventData>();
        Action<ShakeEventData> record = shakes.Add;
        ShakeManager.ShakeEvent.AddListener(record);
        try
        {
            mediator.Init(dispatcher);
            // The repeated Init must not subscribe twice, or one dispatch would record two shakes
            // and Assert.Single would fail.
            mediator.Init(dispatcher);
            dispatcher.Dispatch(new ShakeCameraEvent(4f, 0.5f));
            var shake = Assert.Single(shakes);
            Assert.Equal((new Vector3(1f, 2f, 3f), 4f, 0.5f, ShakeType.Explosion), (shake.Position, shake.Radius, shake.Scale, shake.ShakeType));

            EngineObject.Destroy(go);
            host.Step();
            dispatcher.Dispatch(new ShakeCameraEvent(4f, 0.5f));
            Assert.Single(shakes);
        }
        finally
        {
            // The event is static and outlives this test, so the listener is removed even when an
            // assertion throws.
            ShakeManager.ShakeEvent.RemoveListener(record);
        }
    }
}
