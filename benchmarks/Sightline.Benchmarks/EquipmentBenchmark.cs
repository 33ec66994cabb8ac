/*
 * Drives a player with an equipped rifle inside a headless host and measures its firing. Setup
 * builds the pools, surfaces, level and player in that order, equips the rifle, turns ammo off and
 * fires three warm-up runs. FireTenSeconds goes through the player's UseItem attempt and steps
 * whole frames, while SingleShot calls the rifle directly with freshly generated rays and steps no
 * frame. Both work on the same host and rifle, whose state carries over from one call to the next
 * until Cleanup.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Quorvel;
using Quorvel.Equipment;
using Quorvel.Items;
using Quorvel.Pooling;
using Quorvel.Surfaces;

namespace Sightline.Benchmarks;

/// <summary>
/// A full-auto rifle of the first-person rig firing into a level of 300 colliders: ten seconds of game time with the
/// trigger held (frames included, per shot), and single shots with their hitscan, damage attempt and bullet-hit effect.
/// </summary>
[MemoryDiagnoser]
public class EquipmentBenchmark
{
    private const float Frame = 0.02f;
    /// <summary>
    /// 500 frames of 0.02 s make ten seconds. The per-shot figure divides by the constant 100
    /// below, not by the count that FireTenSeconds returns, so the frame length, frame count and
    /// fire rate have to change together.
    /// </summary>
    private const int FramesInTenSeconds = 500;

    // 600 rounds a minute for ten seconds.
    private const int ShotsInTenSeconds = 100;

    private GameHost _host = null!;
    private Player _player = null!;
    private Gun _rifle = null!;
    private EquipmentHandler _handler = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameHost(new WorldOptions { ContentRoot = FindContent() });
        new GameObject("Pools").AddComponent<PoolingManager>();
        var surfaces = new GameObject("Surfaces");
        // Kept inactive while the default surface is assigned, so the manager is not activated
        // without one.
        surfaces.SetActive(false);
        surfaces.AddComponent<SurfaceManager>().DefaultSurface = Engine.Assets.Resources.Load<SurfaceInfo>("Surfaces/Concrete");
        surfaces.SetActive(true);
        BuildLevel(new Random(7));

        var root = new GameObject("player");
        // The player stays inactive until its holster, view, rig and equipment handlers are all in
        // place; activating it earlier would start components that lack their parts.
        root.SetActive(false);
        root.Transform.Position = new Vector3(0, 1.6f, -50f);
        _player = root.AddComponent<Player>();
        var inventory = root.AddComponent<Inventory>();
        inventory.StartupContainers.Add(new ContainerGenerator("Holster", ItemContainerFlags.Holster, 3));
        var view = new GameObject("view");
        view.Transform.SetParent(root.Transform, false);
        var rig = FirstPersonRigBuilder.Build(view.Transform);
        // The handler's object is switched on while the root above it is still off, so it comes
        // alive together with the player.
        rig.Handler.GameObject.SetActive(true);
        root.AddComponent<PlayerEquipmentController>().EquipmentHandlers = [rig.Handler];
        root.SetActive(true);
        _host.Step(Frame);
        Physics.SyncTransforms();

        _rifle = rig.Rifle;
        _handler = rig.Handler;
        var item = Item.Create("Rifle")!;
        inventory.GetContainerWithName("Holster")!.AddItem(item);
        _player.EquipItem.Try(item, true);
        // Fifty frames pass between the equip request and the first trigger pull.
        _host.RunFor(1f, Frame);
        // The trigger is held for the whole measure: the item's own settings stop counting rounds.
        ((ProjectileWeaponInfo)_rifle.EInfo!).Shooting.EnableAmmo = false;
        // Warm the pools and queues past their first growth.
        for (int i = 0; i < 3; i++) FireTenSeconds();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>Ten seconds of frames with the trigger held; reported per shot.</summary>
    [Benchmark(OperationsPerInvoke = ShotsInTenSeconds)]
    public int FireTenSeconds()
    {
        int used = 0;
        for (int i = 0; i < FramesInTenSeconds; i++)
        {
            // The attempt is made on each of the 500 frames, and those that return true are
            // counted. The step after it moves game time on by 0.02 s, without which the next
            // attempt would come at the same moment.
            if (_player.UseItem.Try(true, 0)) used++;
            _host.Step(Frame);
        }
        return used;
    }

    /// <summary>One shot: sound, animator, rays, hitscan, damage attempt and the pooled bullet-hit effect.</summary>
    [Benchmark]
    public void SingleShot() =>
        _rifle.Shoot(_handler.GenerateItemUseRays(_player, _handler.ItemUseTransform, _rifle.GetUseRaysAmount(), _rifle.GetUseRaySpreadMod()));

    /// <summary>
    /// Climbs from the program's folder to the first one that holds the solution file, so it works
    /// from a nested build output folder. It throws when the root is reached without a match.
    /// </summary>
    private static string FindContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Sightline.sln"))) return Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException($"No Sightline.sln above {AppContext.BaseDirectory}.");
    }

    /// <summary>
    /// Four boxes and 296 props make the 300 colliders. The fixed seed repeats the same layout on
    /// each run, but every prop draws from one random sequence, so adding or reordering a draw
    /// moves all that follow.
    /// </summary>
    private static void BuildLevel(Random random)
    {
        // One unit thick and centred at -0.5, so the floor's upper face lies at y = 0.
        Box(new Vector3(0, -0.5f, 0), new Vector3(120, 1, 120));
        Box(new Vector3(0, 3, 60), new Vector3(120, 6, 1));
        Box(new Vector3(-60, 3, 0), new Vector3(1, 6, 120));
        Box(new Vector3(60, 3, 0), new Vector3(1, 6, 120));
        for (int i = 0; i < 296; i++)
        {
            var go = new GameObject("prop" + i);
            // Props start at z = -40, ten units in front of the player at z = -50, so none has its
            // centre on the player's spot.
            go.Transform.Position = new Vector3(Range(random, -55, 55), 0.5f, Range(random, -40, 55));
            go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Range(random, 0, MathF.PI));
            // The cycle gives 99 boxes, 99 spheres and 98 capsules.
            switch (i % 3)
            {
                case 0: go.AddComponent<BoxCollider>().Size = new Vector3(Range(random, 0.5f, 3), Range(random, 0.5f, 3), Range(random, 0.5f, 3)); break;
                case 1: go.AddComponent<SphereCollider>().Radius = Range(random, 0.3f, 1f); break;
                default:
                    var capsule = go.AddComponent<CapsuleCollider>();
                    capsule.Radius = Range(random, 0.2f, 0.6f);
                    capsule.Height = Range(random, 1.5f, 3f);
                    break;
            }
        }
    }

    private static void Box(Vector3 position, Vector3 size)
    {
        var go = new GameObject("wall");
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = size;
    }

    /// <summary>
    /// Takes one draw from the sequence per call and scales it from the 0 to 1 range: 0.5 between
    /// -40 and 55 gives 7.5.
    /// </summary>
    private static float Range(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);
}
