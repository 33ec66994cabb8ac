/*
 * Builds a headless world with a player whose view root, look root and camera are nested in that
 * order. The constructor leaves the root inactive and runs the optional configure callback last;
 * the test then calls Start, which activates the rig and runs one host step. Dispose ends the host
 * and must be called, as the fixture owns it.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Quorvel;
using EngineCamera = Engine.Rendering.Camera;

namespace Framework.Tests.Support;

/// <summary>A player with the first-person rig: view root, look root and camera, with no body physics.</summary>
public sealed class CameraRigFixture : IDisposable
{
    public CameraRigFixture(Action<CameraRigFixture>? configure = null)
    {
        Host = new GameHost();
        Root = new GameObject("player");
        Root.SetActive(false);
        Player = Root.AddComponent<Player>();
        // No movement or vitals component is added here, so these handlers give the consent
        // themselves and a test can start an activity directly.
        Player.Jump.SetStartTryer(() => true);
        Player.Aim.SetStartTryer(() => true);
        Player.Run.SetStartTryer(() => true);
        Player.Crouch.SetStartTryer(() => true);
        Player.Crouch.SetStopTryer(() => true);
        Player.Prone.SetStartTryer(() => true);
        Player.Prone.SetStopTryer(() => true);
        Player.ChangeHealth.SetTryer(_ => true);

        ViewRoot = Child("view root", Root);
        ViewRoot.Transform.LocalPosition = new Vector3(0f, 1.6f, 0f);
        RootHeight = ViewRoot.AddComponent<RootHeightHandler>();
        LookRoot = Child("look root", ViewRoot);
        CameraObject = Child("camera", LookRoot);
        Camera = CameraObject.AddComponent<EngineCamera>();
        // A fixed aspect keeps the view independent of the size of a window.
        Camera.Aspect = 16f / 9f;
        Physics = CameraObject.AddComponent<CameraPhysicsHandler>();
        Look = CameraObject.AddComponent<PlayerCamera>();
        Look.LookRoot = LookRoot.Transform;
        Look.PlayerRoot = Root.Transform;
        Look.WorldCamera = Camera;
        Look.CameraPhysicsHandler = Physics;
        Fov = CameraObject.AddComponent<CameraFOVHandler>();
        Player.Camera = Look;
        // All parts are assigned by now and the root is still inactive, so the callback can reach
        // each of them and change settings before the rig wakes.
        configure?.Invoke(this);
    }

    public GameHost Host { get; }
    public GameObject Root { get; }
    public Player Player { get; }
    public GameObject ViewRoot { get; }
    public RootHeightHandler RootHeight { get; }
    public GameObject LookRoot { get; }
    public GameObject CameraObject { get; }
    public EngineCamera Camera { get; }
    public CameraPhysicsHandler Physics { get; }
    public PlayerCamera Look { get; }
    public CameraFOVHandler Fov { get; }

    public static GameObject Child(string name, GameObject parent)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        return go;
    }

    public CameraRigFixture Start()
    {
        Root.SetActive(true);
        Host.Step();
        return this;
    }

    public void Dispose() => Host.Dispose();
}
