using Core.Descriptor;
using Drel.Descriptor.Service;
using Drel.Dispatcher.Event;
using Drel.Dispatcher.Service;
using Engine.Core;
using Engine.Hosting;
using Engine.Injection;
using System.Numerics;
using Engine.Physics;
using Engine.Rendering;
using Game.Decal;
using Game.Effect.Shoot;
using Game.Enemy.Controller.HitBox;
using Quorvel;
using Quorvel.Surfaces;
using Game.Enemy.Controller;
using Game.Enemy.Descriptor;
using Game.Enemy.Factory;
using Game.Enemy.Service;
using Game.Level.Controller;
using Game.Level.Descriptor;
using Game.Player.Descriptor;
using Game.Waypoint.Controller;
using Game.Weapon.Descriptor;
using Game.Level.Service;
using Game.Player.Service;
using Game.Spawn.Controller;
using Game.Tests.Support;

namespace Game.Tests.Enemy;

/// <summary>
/// The enemy range scene with the level's enemy services over the real configuration files: four spawn markers
/// (rifleman, runner, heavy, boss) in front of the main camera.
/// </summary>
internal sealed class EnemyRange : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly bool _ownsHost;

    public EnemyRange(GameHost? host = null, string? enemyXml = null, string scene = "EnemyRange")
    {
        _ownsHost = host is null;
        Host = host ?? new GameHost();
        Host.World.Scenes.LoadScene(scene);
        Holder = new DescriptorHolder();
        Holder.Register(DescriptorFileLoader.Parse<EnemyConfig>(enemyXml ?? Configs.Read(DescriptorPathHelper.EnemyConfigPath), DescriptorPathHelper.EnemyConfigPath));
        Holder.Register(Configs.Parse<MissionPoolConfig>(DescriptorPathHelper.LevelDescriptorPath));
        Holder.Register(Configs.Parse<CharacterConfig>("Config/CharacterConfig"));
        Holder.Register(Configs.Parse<WeaponConfig>("Config/WeaponConfig"));
        GameRoot = GameObject.Find("GameRoot") ?? new GameObject("GameRoot");
        Scope = TestScope.Create(builder =>
        {
            builder.RegisterBasics(Holder, Dispatcher, GameRoot);
            builder.Register<DecalManagedPoolService>(Lifetime.Singleton);
            builder.Register<EnemyFactory>(Lifetime.Singleton);
            builder.RegisterEntryPoint<EnemyService>(Lifetime.Singleton).AsSelf();
            builder.Register<EnemyRecyclingController>(Lifetime.Singleton);
            builder.Register<LevelService>(Lifetime.Singleton);
            // The scene's level root was not loaded by the level service: the enemies patrol over its points, or
            // over the points a test adds before its first spawn.
            builder.Register(_ => EnemyWaypointService.Over(
                EngineObject.FindFirstObjectByType<LevelRootController>()?.EnemyWaypointses ?? Waypoints.ToArray()), Lifetime.Singleton);
            builder.Register<PlayerLevelService>(Lifetime.Singleton);
        });
        Host.Step(Frame);
    }

    public GameHost Host { get; }
    public TestScope Scope { get; }
    public DescriptorHolder Holder { get; }
    public GameObject GameRoot { get; }
    public EventDispatcher Dispatcher { get; } = new();

    /// <summary>Enemy waypoints for a scene without a level root; read when the first enemy is created.</summary>
    public List<EnemyWaypointController> Waypoints { get; } = new();

    public EnemyService Enemies => Scope.Container.Resolve<EnemyService>();
    public EnemyFactory Factory => Scope.Container.Resolve<EnemyFactory>();
    public EnemyRecyclingController Recycling => Scope.Container.Resolve<EnemyRecyclingController>();
    public DecalManagedPoolService Decals => Scope.Container.Resolve<DecalManagedPoolService>();

    public SpawnEnemyController Marker(string enemyId) =>
        GameObject.Find("Spawns")!.GetComponentsInChildren<SpawnEnemyController>().First(m => m.EnemyId == enemyId);

    public HumanEnemyController Spawn(string enemyId) => (HumanEnemyController)Enemies.SpawnEnemy(Marker(enemyId));

    /// <summary>Records every dispatch of the named events, by name, in order.</summary>
    public List<string> Record(params string[] eventNames)
    {
        var list = new List<string>();
        foreach (var name in eventNames) Dispatcher.AddListener<GameEvent>(name, e => list.Add(e.EventName));
        return list;
    }

    /// <summary>
    /// A bullet from the camera at the centre of the enemy's hit box of that part, as the player's gun deals it: the
    /// nearest hit box on the ray takes the damage (scaled by the multipliers) and shows the impact. Returns the damage.
    /// </summary>
    public DamageInfo Shoot(HumanEnemyController enemy, BodyPart part, float damage, float impulse = 40f,
        Dictionary<BodyPart, float>? multipliers = null, DamageType type = DamageType.Bullet, string? hitBoxName = null)
    {
        var target = enemy.HitBoxControllers.First(h => h.BodyPart == part && (hitBoxName is null || h.Name == hitBoxName));
        var origin = Camera.Main!.Transform.Position;
        var direction = Vector3.Normalize(target.GetComponent<Collider>()!.Bounds.Center - origin);
        foreach (var hit in Physics.RaycastAll(origin, direction, 100f, 1 << LayerMask.NameToLayer("HitBox"), QueryTriggerInteraction.Collide))
        {
            if (hit.Collider!.GetComponent<ISingleDamageMarker>() is not { } marker) continue;
            var info = new DamageInfo(-damage, type, hit.Point, direction, impulse, hit.Normal, null, hit.Transform,
                multipliers ?? new Dictionary<BodyPart, float>(), origin);
            marker.TakeDamage(info);
            hit.Collider.GetComponent<IShootEffectReceiver>()?.TryStartShootEffect(hit, SurfaceEffects.BulletHit);
            return info;
        }
        throw new InvalidOperationException($"Nothing of {enemy.Name} lies on the ray to {target.Name}.");
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Host.Step(Frame);
    }

    public void RunFor(float seconds) => Host.RunFor(seconds, Frame);

    public void Dispose()
    {
        if (Scope) Scope.Dispose();
        if (_ownsHost) Host.Dispose();
    }
}
