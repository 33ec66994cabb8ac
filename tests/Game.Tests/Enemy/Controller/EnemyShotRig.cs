/*
 * Sets up the scene in which an enemy shot can be fired and observed. The constructor creates the
 * host, then the pool manager, then the shooter from an inline document, then the target, and runs
 * one frame so that tests start with a live scene. Tests build the shoot controller from the
 * exposed parts, and disposing the rig ends the world with everything in it.
 */
using System.Numerics;
using Drel.Dispatcher.Service;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Game.Enemy.Controller;
using Game.Enemy.Descriptor;
using Quorvel;
using Engine.Serialization;
using Quorvel.Pooling;

namespace Game.Tests.Enemy.Controller;

/// <summary>
/// A headless world with a pooling manager, a shooter (entity, muzzle, tracer template) at the origin facing +z and a
/// target 10 m ahead whose child records the damage it takes.
/// </summary>
internal sealed class EnemyShotRig : IDisposable
{
    public EnemyShotRig(bool damageableTarget = true)
    {
        Host = new GameHost();
        // Comes before the shooter, so the manager is there when the effects need a pool for their
        // tracers.
        new GameObject("Pools").AddComponent<PoolingManager>();

        // The document has one root object, so index 0 is the shooter; the muzzle is its child and
        // is reached through the effects component.
        var shooter = DocumentLoader.Parse(ShooterDocument, "shooter").Instantiate(Host.World, Host.World.Scenes.ActiveScene, null)[0];
        Entity = shooter.GetComponent<Entity>()!;
        Vfx = shooter.GetComponent<EnemyVFXController>()!;
        Muzzle = Vfx.MuzzleEffect!;

        var target = new GameObject("Target");
        target.Transform.Position = new Vector3(0f, 0f, 10f);
        Target = target.Transform;
        // Without the body nothing under the target can take damage, and Damage stays null.
        if (damageableTarget)
        {
            var body = new GameObject("Body");
            body.Transform.SetParent(Target, false);
            Damage = body.AddComponent<RecordingDamageable>();
        }
        Host.Step();
    }

    public GameHost Host { get; }
    public EventDispatcher Dispatcher { get; } = new();
    public Entity Entity { get; }
    public EnemyVFXController Vfx { get; }
    public ParticleSystem Muzzle { get; }
    public Transform Target { get; }
    public RecordingDamageable? Damage { get; }

    /// <summary>
    /// The damage is a change of health, hence negative. The 1 s delay is the base of the cooldown
    /// range that tests check.
    /// </summary>
    public EnemyDescriptor Descriptor { get; } = new() { Id = "test", ShootDelay = 1f, ShootDamage = -6f };

    public void Dispose() => Host.Dispose();

    /// <summary>
    /// Reference 2 ties the effects to the child with id 2. The muzzle does not play on awake, so
    /// finding it playing later means that a shot started it.
    /// </summary>
    private const string ShooterDocument = """
        { "objects": [ { "name": "Shooter", "components": [
            { "type": "Quorvel.Entity" },
            { "type": "Game.Enemy.Controller.EnemyVFXController",
              "fields": { "_muzzleEffect": { "ref": 2 }, "_tracerTemplate": { "asset": "Prefab/Enemy/Signs/pfEnemyTracer" } } } ],
          "children": [ { "id": 2, "name": "Muzzle", "position": [0, 1.4, 0.5],
                          "components": [ { "type": "Engine.Rendering.ParticleSystem", "fields": { "PlayOnAwake": false } } ] } ] } ] }
        """;
}

/// <summary>
/// Stores hits in the order they arrive and changes nothing, so tests see the damage exactly as it
/// was sent.
/// </summary>
internal sealed class RecordingDamageable : Behaviour, IDamageable
{
    public readonly List<DamageInfo> Taken = new();

    public void TakeDamage(DamageInfo damageInfo) => Taken.Add(damageInfo);
}
