/*
 * Loads the "FrameworkTest" scene on a headless host and checks its wiring, walking, shooting and
 * crouching. xUnit builds a new instance for each test, so the constructor gives each one a
 * freshly loaded scene that has already run for half a second, and Dispose ends its host
 * afterwards. The tests act through scripted keys or by calling the player's activities directly,
 * then read the outcome from the player, the dummy and the engine.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Framework.Tests.Support;
using Quorvel;

namespace Framework.Tests.Scenes;

/// <summary>The framework's test scene on the headless host: it builds, and its player and dummy work.</summary>
[Collection("Serial")]
public class FrameworkTestSceneTests : IDisposable
{
    private readonly GameHost _host = new();
    private readonly ScriptedInputSource _keys = new();
    private readonly Player _player;

    public FrameworkTestSceneTests()
    {
        _player = FrameworkScene.Load(_host, _keys, "FrameworkTest");
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_player_stands_on_the_floor_with_its_camera_rig_wired()
    {
        Assert.NotNull(_player);
        Assert.True(_player.IsGrounded.Get());
        Assert.NotNull(_player.Camera?.ViewCamera);
        Assert.NotNull(_player.Camera!.Physics?.CameraPhysicsPreset);
        Assert.Same(_player.Camera.ViewCamera, Engine.Rendering.Camera.Main);
        Assert.InRange(_player.Transform.Position.Y, -0.05f, 0.12f);
    }

    [Fact]
    public void Walking_forward_with_the_keys_moves_the_player_toward_the_dummy()
    {
        _keys.Press(KeyCode.W);
        _host.RunFor(1f);

        Assert.True(_player.Walk.Active);
        Assert.True(_player.Transform.Position.Z > 1.5f);
    }

    [Fact]
    public void A_ray_from_the_camera_hits_the_dummy_and_its_tint_shows_the_lost_health()
    {
        var camera = _player.Camera!.ViewCamera!;
        var dummy = EngineObject.FindFirstObjectByType<GenericVitals>()!.Entity!;
        var body = dummy.Hitboxes.First(h => h.Name == "Body");
        var renderer = body.GetComponent<MeshRenderer>()!;
        var before = renderer.Tint;
        var origin = camera.Transform.Position;
        var direction = Vector3.Normalize(body.Transform.Position - origin);

        // The mask clears bit 8, so colliders on layer 8 cannot stop the ray on its way to the
        // dummy.
        Assert.True(Physics.Raycast(origin, direction, out var hit, 20f, Physics.AllLayers & ~(1 << 8)));
        Assert.True(_player.DealDamage.Try(new DamageInfo(-50f, DamageType.Bullet, hit.Point, direction, 2f, _player, hit.Transform), null));

        Assert.Equal(55f, dummy.Health.Get(), 3);
        Assert.NotEqual(before, renderer.Tint);
        Assert.True(renderer.Tint.R > before.R);
    }

    [Fact]
    public void Under_the_low_ceiling_the_player_cannot_stand_up()
    {
        var movement = _player.GetComponent<PlayerMovement>()!;
        Assert.True(_player.Crouch.TryStart());
        // The crouch starts before the move, so the body is already low when it is placed under
        // the ceiling.
        _player.Transform.Position = new Vector3(-5f, 0.05f, 4f);
        _host.RunFor(0.5f);

        Assert.False(_player.Crouch.TryStop());
        // The refused stop must also leave the controller at its crouched height.
        Assert.Equal(1.1f, movement.Controller!.Height, 3);
    }
}
