using Drel.Descriptor.Service;
using Drel.Dispatcher.Event;
using Drel.Dispatcher.Service;
using Engine.Assets;
using Engine.Core;
using Engine.Hosting;
using Game.Level.Controller;
using Game.Player.Controller;
using Game.Player.Controller.Weapon;
using Game.Player.Descriptor;
using Game.Spawn.Controller;
using Game.Tests.Support;
using Game.Waypoint.Controller;
using Game.Weapon.Controller;
using Game.Weapon.Descriptor;
using Game.Weapon.Service;

namespace Game.Tests.Player.Controller;

/// <summary>
/// The hero stage scene on a host (headless, or a window's): the game's weapon services over the real catalogue and
/// a hero spawned at the stage's marker the way the level spawns one, with its services handed over by hand.
/// </summary>
internal sealed class HeroStage : IDisposable
{
    public const float Frame = 0.01f;
    public const string PlayerTemplate = "Prefab/Player/pfPlayer";

    public HeroStage(GameHost? host = null)
    {
        Host = host ?? new GameHost();
        var scene = Host.World.Scenes.LoadScene("HeroStage");
        var holder = new DescriptorHolder();
        holder.Register(Configs.Parse<WeaponConfig>("Config/WeaponConfig"));
        Heroes = Configs.Parse<CharacterConfig>("Config/CharacterConfig");
        Weapons = new WeaponService(holder, Configs.Analytics());
        Root = scene.GetRootGameObjects().Select(g => g.GetComponent<LevelRootController>()).Single(r => r is not null)!;
        Spawn = Root.SpawnPlayerController[0];
        Waypoints = Root.PlayerWaypointControllers.Where(w => w.SkinId == Spawn.SkinId).ToArray();
    }

    public GameHost Host { get; }
    public EventDispatcher Dispatcher { get; } = new();
    public WeaponService Weapons { get; }
    public CharacterConfig Heroes { get; }
    public LevelRootController Root { get; }

    /// <summary>The first hero's marker and its path.</summary>
    public SpawnPlayerController Spawn { get; }
    public PlayerWaypointController[] Waypoints { get; }

    /// <summary>Spawns the hero at a marker of the stage (the first by default) with the given weapon, set up and in third person.</summary>
    public PlayerFacade SpawnHero(string heroId = "rook", string weaponId = "sniper_ranger", SpawnPlayerController? marker = null)
    {
        var hero = Heroes.GetCharacterDescriptorById(heroId);
        var spawn = marker ?? Spawn;
        var player = EngineObject.Instantiate(Resources.Load<GameObject>(PlayerTemplate)!, spawn.Transform);
        var skin = EngineObject.Instantiate(Resources.Load<GameObject>(hero.SkinPath)!);
        var rig = player.GetComponent<PlayerWeaponRigSetup>()!.Rig!;
        foreach (var gun in rig.Guns) gun.Construct(Weapons, Dispatcher);
        rig.Arms.GetComponent<ArmMeshController>()!.Init(Dispatcher);
        player.GetComponent<PlayerWeaponController>()!.Construct(Dispatcher, Weapons);
        player.GetComponent<CrossChairTargetFinderController>()!.Configure(Dispatcher);
        var facade = player.GetComponent<PlayerFacade>()!;
        facade.Construct(Dispatcher);
        facade.Init(skin, hero, weaponId);
        player.Transform.Position = spawn.Transform.Position;
        facade.ChangeView(true);
        return facade;
    }

    /// <summary>Records every dispatch of the named event, in order.</summary>
    public List<T> Record<T>(string eventName) where T : GameEvent
    {
        var list = new List<T>();
        Dispatcher.AddListener<T>(eventName, e => list.Add(e));
        return list;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Host.Step(Frame);
    }

    public void RunFor(float seconds) => Host.RunFor(seconds, Frame);

    /// <summary>Steps until the condition holds, failing after the given time.</summary>
    public void RunUntil(Func<bool> condition, float seconds, string what)
    {
        for (float t = 0f; t < seconds; t += Frame)
        {
            if (condition()) return;
            Host.Step(Frame);
        }
        Assert.Fail($"{what} did not happen within {seconds} s");
    }

    public void Walk(PlayerFacade hero, PlayerWaypointController point) =>
        hero.MoveToPoint(point.WayPointPosition, point.Transform.Forward, point.NeedStayAtPoint);

    public void Dispose() => Host.Dispose();
}
