/*
 * Checks the content folder on disk against the code that reads it, using a real host instead of
 * the recording rig. FindContent locates the folder once, and each test gets its own host and log,
 * because xunit makes a new instance of the class per test. Two tests read the item database and
 * the surfaces directly. The other two call BuildPlayer, which sets up pools, surfaces, a player
 * and the built first-person rig in the order they depend on each other, then check the rig's
 * wiring or fire and reload the rifle.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Framework.Tests.Support;
using Quorvel;
using Quorvel.Equipment;
using Quorvel.Items;
using Quorvel.Pooling;
using Quorvel.Surfaces;

namespace Framework.Tests.Equipment;

/// <summary>The packed equipment content: the item database, the surfaces and the first-person rig built over them.</summary>
public class FirstPersonContentTests : IDisposable
{
    /// <summary>
    /// Static, so the search runs once for the class, and it is ready before the instance field
    /// below uses it as the content root.
    /// </summary>
    private static readonly string s_Content = FindContent();
    private readonly GameHost _host = new(new WorldOptions { ContentRoot = s_Content });
    private readonly RecordingLog _log = new();

    /// <summary>
    /// The log is replaced before a test creates anything, so that messages from loading content
    /// are caught too.
    /// </summary>
    public FirstPersonContentTests() => FrameworkServices.Of(_host.World).Log = _log;

    public void Dispose() => _host.Dispose();

    private static string FindContent()
    {
        // Climbs from the test binaries' folder towards the drive root and stops at the first
        // folder holding the solution file. Parent is null at the root, which ends the loop and
        // leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Sightline.sln"))) return Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException($"No Sightline.sln above {AppContext.BaseDirectory}.");
    }

    [Fact]
    public void The_item_database_holds_the_guns_with_their_firearm_properties_and_ammunition()
    {
        foreach (var (gun, rounds) in new[] { ("Rifle", "Rifle Rounds"), ("Pistol", "Pistol Rounds") })
        {
            var item = Item.Create(gun)!;
            // The ammunition is stored as an item id, so the rounds are looked up by name and the
            // two ids compared.
            Assert.Equal(ItemDatabase.GetItemByName(rounds)!.Id, item.GetProperty("Ammo Type")!.ItemId);
            Assert.True(item.GetProperty("Ammo")!.Integer > 0);
            Assert.True(item.HasProperty("Fire Mode"));
            Assert.True(item.HasProperty("Skin ID"));
        }
        // Stricter than a check for errors: a warning or a plain message while the items are
        // created fails the test as well.
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void Every_surface_loads_with_its_impact_sound_and_particle_template()
    {
        new GameObject("Pools").AddComponent<PoolingManager>();
        var manager = new GameObject("Surfaces").AddComponent<SurfaceManager>();

        // Compares order as well as content, so a new surface has to be added to this list at its
        // place.
        Assert.Equal(new[] { "Concrete", "Flesh", "Metal", "Wood" }, manager.Surfaces.Select(s => s.Name));
        foreach (var surface in manager.Surfaces)
        {
            Assert.Equal(1, surface.BulletHitEffect.AudioEffect.ClipCount);
            // The single clip has to carry the surface's own name, which catches an effect that
            // points at another surface's sound.
            Assert.Equal(surface.Name, surface.BulletHitEffect.AudioEffect.Clips[0].Name);
            Assert.NotNull(surface.BulletHitEffect.VisualEffect!.GetComponent<Engine.Rendering.ParticleSystem>());
        }
    }

    /// <summary>
    /// Builds a player around the packed rig and runs one frame, so callers get objects that have
    /// already started. The holster and backpack have the same sizes as those of EquipmentRig.
    /// </summary>
    private (Player Player, FirstPersonRigBuilder.Rig Rig, PlayerEquipmentController Controller) BuildPlayer()
    {
        new GameObject("Pools").AddComponent<PoolingManager>();
        var surfaces = new GameObject("Surfaces");
        // Inactive while DefaultSurface is assigned, so the manager already has its fallback when
        // it wakes.
        surfaces.SetActive(false);
        surfaces.AddComponent<SurfaceManager>().DefaultSurface = Engine.Assets.Resources.Load<SurfaceInfo>("Surfaces/Concrete");
        surfaces.SetActive(true);
        var root = new GameObject("player");
        // The body stays off until camera, rig and controller are linked; activating it earlier
        // would start components with references still missing.
        root.SetActive(false);
        var player = root.AddComponent<Player>();
        var inventory = root.AddComponent<Inventory>();
        inventory.StartupContainers.Add(new ContainerGenerator("Holster", ItemContainerFlags.Holster, 3));
        inventory.StartupContainers.Add(new ContainerGenerator("Backpack", ItemContainerFlags.Storage, 10));
        var view = new GameObject("view");
        view.Transform.SetParent(root.Transform, false);
        var cameraPhysics = view.AddComponent<CameraPhysicsHandler>();
        var look = view.AddComponent<PlayerCamera>();
        look.CameraPhysicsHandler = cameraPhysics;
        look.LookRoot = view.Transform;
        look.PlayerRoot = root.Transform;
        player.Camera = look;
        var rig = FirstPersonRigBuilder.Build(view.Transform);
        // The handler's object is switched on by itself, but it sits below the inactive body and
        // so wakes only when the root does.
        rig.Handler.GameObject.SetActive(true);
        var controller = root.AddComponent<PlayerEquipmentController>();
        controller.EquipmentHandlers = [rig.Handler];
        root.SetActive(true);
        _host.Step();
        return (player, rig, controller);
    }

    [Fact]
    public void The_rig_maps_its_guns_and_animates_arms_and_items_with_the_first_person_parameters()
    {
        var (_, rig, _) = BuildPlayer();

        Assert.Same(rig.Rifle, rig.Handler.GetEquipmentItem(ItemDatabase.GetItemByName("Rifle")!.Id));
        Assert.Same(rig.Pistol, rig.Handler.GetEquipmentItem(ItemDatabase.GetItemByName("Pistol")!.Id));
        Assert.Same(rig.Hands, rig.Handler.Unarmed);
        Assert.Equal(45f, rig.WeaponCamera.FieldOfView);
        Assert.NotNull(rig.Rifle.Transform.Find("Pose/Model/Muzzle"));
        var controller = Assert.IsType<Animator>(rig.Arms.Animator).RuntimeAnimatorController!.BaseController!;
        // Parameters are matched by name, so one renamed in the controller asset would fail here.
        foreach (var name in new[] { "Idle Index", "Equip", "Unequip", "Equip Speed", "Unequip Speed", "Fire", "Reload", "Empty Reload", "Fire Speed", "Fire Index", "Reload Speed" })
            Assert.Contains(controller.Parameters, p => p.Name == name);
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void The_rifle_fires_full_auto_into_a_wall_with_bullet_hit_effects_and_reloads_from_the_backpack()
    {
        var (player, rig, _) = BuildPlayer();
        var wall = new GameObject("wall");
        // The wall is one unit thick around z = 20, so its near face is at 19.5. At 50 by 50 units
        // it also catches shots that spread.
        wall.Transform.Position = new Vector3(0, 0, 20);
        wall.AddComponent<BoxCollider>().Size = new Vector3(50, 50, 1);
        // Moves the new wall's position into the physics scene at once, so that ray casts find it
        // there.
        Physics.SyncTransforms();
        var rifle = Item.Create("Rifle")!;
        var inventory = player.Inventory!;
        inventory.GetContainerWithName("Holster")!.AddItem(rifle);
        inventory.GetContainerWithName("Backpack")!.AddItem("Rifle Rounds", 60);

        Assert.True(player.EquipItem.Try(rifle, true));
        _host.Step();
        // The rifle's equip kicked the player's own camera springs (its camera force has no delay).
        Assert.True(player.Camera!.Physics!.RotationForceSpring.Velocity.X < 0f);
        // Lets the equip finish before the trigger is held; the listener is added afterwards.
        _host.RunFor(0.7f);
        int shots = 0;
        rig.Rifle.FireHitPoints.AddListener(_ => shots++);
        // Asks for a continued use on every frame; the rifle's own interval decides which of them
        // become shots.
        for (int i = 0; i < 60; i++)
        {
            player.UseItem.Try(true, 0);
            _host.Step();
        }

        Assert.True(shots >= 9, $"{shots} shots");
        // Holds only if the rifle starts with 30 rounds: 9 shots, for example, leave 21.
        Assert.Equal(30 - shots, rig.Rifle.Magazine);
        var concrete = SurfaceManager.Instance!.GetSurfaceWithName("Concrete")!;
        Assert.True(PoolingManager.Instance!.TryGetPool(SurfaceManager.GetPoolId(concrete, SurfaceEffects.BulletHit), out var pool));
        // The pool has at most 20 hit effects in use, so the count follows the shots up to 20 and
        // stays there.
        Assert.Equal(Math.Min(shots, 20), pool.InUseCount);

        _host.RunFor(0.5f);
        Assert.True(player.Reload.TryStart());
        _host.RunFor(2.5f);
        Assert.Equal(30, rig.Rifle.Magazine);
        // The reload takes just what was fired: after 9 shots the magazine goes from 21 back to 30
        // and the backpack from 60 to 51.
        Assert.Equal(60 - shots, inventory.GetItemCount("Rifle Rounds"));
    }
}
