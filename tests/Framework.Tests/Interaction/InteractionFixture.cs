/*
 * Sets up what interaction tests share: a hosted world with recording log and sound, a player with
 * an eye and an interaction part, and helpers that place interactive boxes and walls. Objects are
 * built inactive, configured and then activated, so their start-up code sees the final settings. A
 * test places objects, advances frames with Step and reads the calls kept by RecordingInteractive.
 * Disposing the fixture disposes the host.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Framework.Tests.Support;
using Quorvel;

namespace Framework.Tests.Interaction;

/// <summary>A player at the origin looking along +z through a child "eye" object, with the interaction part set up.</summary>
public sealed class InteractionFixture : IDisposable
{
    public const float Frame = 1f / 50f;

    public InteractionFixture(PlayerInteraction.LoopingMethod looping = PlayerInteraction.LoopingMethod.EveryFrame, float updateTime = 0.03f)
    {
        Host = new GameHost();
        // Log and Sound are ready here because property initializers run before the constructor
        // body; the host has to be created first, since the services belong to its world.
        FrameworkServices.Of(Host.World).Log = Log;
        FrameworkServices.Of(Host.World).Sound = Sound;
        var body = new GameObject("player");
        body.SetActive(false);
        Player = body.AddComponent<Player>();
        Eye = new GameObject("eye").Transform;
        Eye.SetParent(body.Transform, false);
        Interaction = body.AddComponent<PlayerInteraction>();
        Interaction.LayerMask = Physics.AllLayers;
        Interaction.WorldCamera = Eye;
        Interaction.Looping = looping;
        Interaction.UpdateTime = updateTime;
        // Activation comes last: the mask, camera, looping method and update time have to be set
        // before the interaction part wakes up.
        body.SetActive(true);
    }

    public GameHost Host { get; }
    public RecordingLog Log { get; } = new();
    public RecordingSoundOutput Sound { get; } = new();
    public Player Player { get; }
    public Transform Eye { get; }
    public PlayerInteraction Interaction { get; }

    /// <summary>An interactive box of half a unit at <paramref name="position"/>.</summary>
    public T Object<T>(string name, Vector3 position, string text = "") where T : InteractiveObject
    {
        var go = new GameObject(name);
        go.SetActive(false);
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
        var obj = go.AddComponent<T>();
        obj.SetUpText = text;
        go.SetActive(true);
        // Makes the new box visible to ray casts without waiting for a step.
        Physics.SyncTransforms();
        return obj;
    }

    public GameObject Wall(Vector3 position, Vector3 size)
    {
        var wall = new GameObject("wall");
        wall.Transform.Position = position;
        wall.AddComponent<BoxCollider>().Size = size;
        Physics.SyncTransforms();
        return wall;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Host.Step(Frame);
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>An interactive object that records its callbacks.</summary>
public class RecordingInteractive : InteractiveObject
{
    public readonly List<string> Calls = new();

    /// <summary>
    /// Each override logs before calling the base, so its entry precedes anything the base call
    /// sets off.
    /// </summary>
    public override void OnRaycastStart(Humanoid humanoid) { Calls.Add("look start"); base.OnRaycastStart(humanoid); }

    public override void OnRaycastEnd(Humanoid humanoid) { Calls.Add("look end"); base.OnRaycastEnd(humanoid); }

    public override void OnInteractionStart(Humanoid humanoid) { Calls.Add("use start"); base.OnInteractionStart(humanoid); }

    public override void OnInteractionEnd(Humanoid humanoid) { Calls.Add("use end"); base.OnInteractionEnd(humanoid); }
}
