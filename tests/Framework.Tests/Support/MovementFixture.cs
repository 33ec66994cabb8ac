/*
 * Builds a headless world with a floor and an inactive player that has a character controller,
 * movement and vitals. A test may adjust the movement through configure, then calls Start to
 * activate the body and let it settle, and adds obstacles with Box. Dispose ends the host that the
 * fixture owns.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Physics;
using Quorvel;

namespace Framework.Tests.Support;

/// <summary>A headless world with a floor and a player body on the real character controller.</summary>
public sealed class MovementFixture : IDisposable
{
    public MovementFixture(Vector3? spawn = null, Action<PlayerMovement>? configure = null)
    {
        Host = new GameHost();
        // The box is 1 high and centred at -0.5, so its top lies at y = 0, the height of the
        // default spawn.
        Floor = Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(400f, 1f, 400f));

        Root = new GameObject("player");
        Root.SetActive(false);
        Root.Transform.Position = spawn ?? Vector3.Zero;
        Player = Root.AddComponent<Player>();
        Controller = Root.AddComponent<CharacterController>();
        Controller.Height = 1.8f;
        Controller.Radius = 0.35f;
        // The centre sits at half the height, 1.8 / 2 = 0.9, which puts the bottom of the capsule
        // at the root's origin; change the two together.
        Controller.Center = new Vector3(0f, 0.9f, 0f);
        Movement = Root.AddComponent<PlayerMovement>();
        Movement.Controller = Controller;
        var vitals = new GameObject("vitals");
        vitals.Transform.SetParent(Root.Transform, false);
        Vitals = vitals.AddComponent<PlayerVitals>();
        // This runs before activation, so the movement wakes with the test's settings.
        configure?.Invoke(Movement);
    }

    public GameHost Host { get; }
    public GameObject Floor { get; }
    public GameObject Root { get; }
    public Player Player { get; }
    public CharacterController Controller { get; }
    public PlayerMovement Movement { get; }
    public PlayerVitals Vitals { get; }

    public Vector3 Position => Root.Transform.Position;

    public static GameObject Box(string name, Vector3 center, Vector3 size, Vector3? euler = null)
    {
        var go = new GameObject(name);
        go.Transform.Position = center;
        if (euler is { } e) go.Transform.Rotation = Quat.Euler(e);
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

    /// <summary>Switches the body on and lets it settle on the ground past the landing lockout.</summary>
    public MovementFixture Start(float settleSeconds = 0.5f)
    {
        Root.SetActive(true);
        Host.RunFor(settleSeconds);
        return this;
    }

    public void Dispose() => Host.Dispose();
}
