using System.Numerics;
using Drel.Descriptor.Service;
using Drel.Dispatcher.Event;
using Drel.Dispatcher.Service;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Physics;
using Game.Player.Controller.Weapon;
using Game.Tests.Support;
using Game.Weapon.Controller;
using Game.Weapon.Descriptor;
using Game.Weapon.Service;
using Quorvel;

namespace Game.Tests.Weapon;

/// <summary>
/// The weapon range scene on the headless host: the hero's rig with every catalogue gun, the game's weapon services
/// over the real catalogue, and a weapon control that has not been initialised yet.
/// </summary>
internal sealed class WeaponRange : IDisposable
{
    public const float Frame = 0.01f;

    public WeaponRange(Action<WeaponService>? beforeInit = null)
    {
        Host = new GameHost();
        Host.World.Scenes.LoadScene("WeaponRange");
        Player = EngineObject.FindFirstObjectByType<Quorvel.Player>()!;
        Rig = EngineObject.FindFirstObjectByType<PlayerWeaponRigSetup>()!.Rig!;
        // The desktop input would stop aiming and firing every frame that no mouse button is down.
        Player.GetComponent<PlayerInput_PC>()!.Enabled = false;
        Weapons = CatalogueService(AnalyticsCalls);
        foreach (var gun in Rig.Guns) gun.Construct(Weapons, Dispatcher);
        beforeInit?.Invoke(Weapons);
        Control = Player.GameObject.AddComponent<PlayerWeaponController>();
        Control.Construct(Dispatcher, Weapons);
    }

    public GameHost Host { get; }
    public Quorvel.Player Player { get; }
    public WeaponRigBuilder.Rig Rig { get; }
    public WeaponService Weapons { get; }
    public EventDispatcher Dispatcher { get; } = new();
    public PlayerWeaponController Control { get; }
    public List<string> AnalyticsCalls { get; } = new();

    /// <summary>The weapon service over the game's own catalogue, its analytics recorded into <paramref name="calls"/>.</summary>
    public static WeaponService CatalogueService(List<string> calls)
    {
        var holder = new DescriptorHolder();
        holder.Register(Configs.Parse<WeaponConfig>("Config/WeaponConfig"));
        return new WeaponService(holder, Configs.Analytics(calls));
    }

    public UpgradeGunController Gun(string id) => Rig.Guns.Single(g => g.CorrespondingItemName == id);

    /// <summary>Records every dispatch of the named events, in order.</summary>
    public List<GameEvent> Record<T>(string eventName) where T : GameEvent
    {
        var list = new List<GameEvent>();
        Dispatcher.AddListener<T>(eventName, e => list.Add(e));
        return list;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Host.Step(Frame);
    }

    public void RunFor(float seconds) => Host.RunFor(seconds, Frame);

    /// <summary>Initialises the weapon control with the hero's weapon and waits out the equip.</summary>
    public void Arm(string weaponId)
    {
        Control.Init(weaponId);
        RunFor(0.8f);
        Assert.Same(Gun(weaponId), Player.ActiveEquipmentItem.Val);
    }

    /// <summary>Turns the body's camera straight ahead along +z from where it stands.</summary>
    public Ray AimForward()
    {
        Player.Camera!.ForceRotate(0f, 0f);
        Step();
        var t = Player.Camera.ViewCamera!.Transform;
        return new Ray(t.Position, t.Forward);
    }

    /// <summary>A ray high above the range, clear of its targets and walls.</summary>
    public static Ray OpenRay => new(new Vector3(0f, 200f, 0f), Vector3.UnitZ);

    /// <summary>A static box across the ray at the given distance.</summary>
    public GameObject Box(Ray ray, float distance, float depth = 0.2f, string name = "box")
    {
        var go = new GameObject(name);
        go.Transform.Position = ray.GetPoint(distance + depth / 2);
        go.Transform.Rotation = Quat.LookRotation(ray.Direction, Vector3.UnitY);
        go.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, depth);
        Physics.SyncTransforms();
        return go;
    }

    public void Dispose() => Host.Dispose();
}
