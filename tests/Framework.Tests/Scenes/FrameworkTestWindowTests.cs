/*
 * Plays the "FrameworkTest" scene in a window from one long script of key and mouse input,
 * checking game state on the way and saving a picture at each stage. The local helpers share one
 * host, one key source and one list of shots: Run advances time, Tap presses and releases a key,
 * and Shot keeps the path of a new picture. The stages build on each other, because magazine, fire
 * mode, position and held keys carry over, so moving or removing one affects those after it. At
 * the end the pictures are read back and checked.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Rendering;
using Engine.Tests.Rendering;
using Framework.Tests.Support;
using Quorvel;
using Quorvel.Equipment;
using Quorvel.Examples;
using Quorvel.Pooling;
using Quorvel.Surfaces;
using Xunit.Abstractions;

namespace Framework.Tests.Scenes;

/// <summary>
/// The test scene drawn in a window while scripted input walks, runs, jumps, crouches, aims and shoots the rifle at
/// the dummy and the metal, wood and concrete targets, empties it and reloads it both ways.
/// </summary>
[Collection("Serial")]
public class FrameworkTestWindowTests(ITestOutputHelper output)
{
    [WindowFact]
    public void The_scene_draws_while_the_player_walks_runs_jumps_crouches_and_aims()
    {
        DisplayFixture.Ensure();
        using var host = new WindowHost(new HostOptions { Title = "FrameworkTest" });
        var keys = new ScriptedInputSource();
        var player = FrameworkScene.Open(host, keys, "FrameworkTest");
        var rig = EngineObject.FindFirstObjectByType<FirstPersonRigSetup>()!.Rig!;
        var window = new WindowShots(host, "sightline-framework-shots");
        var shots = new List<string>();
        void Run(float seconds) => window.Run(seconds);
        void Shot(string name) => shots.Add(window.Shot(name));

        // The key is down for one frame and up for the next, so the game sees both states and a
        // second tap of the same key counts as a new press.
        void Tap(KeyCode key)
        {
            keys.Press(key);
            host.Frame(1f / 60f);
            keys.Release(key);
            host.Frame(1f / 60f);
        }

        Run(0.5f);
        keys.Press(KeyCode.Alpha1);
        keys.Type("1");
        host.Frame(1f / 60f);
        keys.Release(KeyCode.Alpha1);
        Run(1f);
        Assert.Same(rig.Rifle, player.ActiveEquipmentItem.Val);
        Shot("01-start");

        keys.MoveMouseBy(new System.Numerics.Vector2(40f, 0f)); // turn right, past the dummy toward the slopes
        Run(0.3f);
        keys.Press(KeyCode.W);
        Run(1f);
        Assert.True(player.Walk.Active);
        Shot("02-walk");

        keys.Press(KeyCode.LeftShift);
        Run(0.6f);
        Assert.True(player.Run.Active);
        Shot("03-run");
        // Both keys are let go and 0.8 s pass, so the jump does not start out of a run.
        keys.Release(KeyCode.LeftShift);
        keys.Release(KeyCode.W);
        Run(0.8f);

        keys.Press(KeyCode.Space);
        host.Frame(1f / 60f);
        keys.Release(KeyCode.Space);
        Run(0.2f);
        // The check comes about 0.2 s after take-off, while the player is still in the air; the
        // further second after the picture is time to land before crouching.
        Assert.True(player.Transform.Position.Y > 0.4f);
        Shot("04-jump");
        Run(1f);

        keys.Press(KeyCode.C);
        host.Frame(1f / 60f);
        keys.Release(KeyCode.C);
        Run(0.6f);
        Assert.True(player.Crouch.Active);
        Shot("05-crouch");
        // The crouch stayed active after C was released, so it takes this second press to end it
        // before aiming.
        keys.Press(KeyCode.C);
        host.Frame(1f / 60f);
        keys.Release(KeyCode.C);
        Run(0.6f);

        // The field of view is read before the aim starts, because the check below is relative:
        // aiming must narrow it by more than 10.
        float idleFov = player.Camera!.ViewCamera!.FieldOfView;
        keys.Press(KeyCode.Mouse1);
        keys.MoveMouseBy(new System.Numerics.Vector2(60f, 0f));
        Run(0.6f);
        Assert.True(player.Aim.Active);
        Assert.True(player.Camera.ViewCamera.FieldOfView < idleFov - 10f);
        Shot("06-aim");
        keys.Release(KeyCode.Mouse1);
        Run(0.5f);

        // Back to the start, facing the targets.
        player.Transform.Position = new System.Numerics.Vector3(0f, 0.1f, 0f);
        Run(0.3f);
        var dummy = EngineObject.FindFirstObjectByType<GenericVitals>()!.Entity!;
        FrameworkTestRigTests.LookAt(player, dummy.Hitboxes.First(h => h.Name == "Body").Transform.Position);
        Run(0.3f);
        int magazine = rig.Rifle.Magazine;
        Tap(KeyCode.Mouse0);
        // The trigger is down for a single frame, so exactly one round may leave the magazine.
        Assert.Equal(magazine - 1, rig.Rifle.Magazine);
        Assert.True(dummy.Health.Get() < 100f);
        Run(0.05f);
        Shot("07-dummy-hit");

        Tap(KeyCode.B); // to single shots
        Run(0.5f);
        Assert.Equal((int)FireMode.SemiAuto, rig.Rifle.SelectedFireMode);
        foreach (var (name, surface) in new[] { ("Metal Target", "Metal"), ("Wood Target", "Wood"), ("Concrete Target", "Concrete") })
        {
            var target = GameObject.Find(name)!;
            FrameworkTestRigTests.LookAt(player, target.Transform.Position);
            Run(0.4f);
            keys.Press(KeyCode.Mouse1);
            Run(0.5f);
            for (int i = 0; i < 3; i++)
            {
                Tap(KeyCode.Mouse0);
                Run(0.15f);
            }
            var info = SurfaceManager.Instance!.GetSurfaceWithName(surface)!;
            Assert.True(PoolingManager.Instance!.TryGetPool(SurfaceManager.GetPoolId(info, SurfaceEffects.BulletHit), out var pool));
            // Each surface has its own pool, so three shots must show as three bullet hits in use.
            // The count is taken before the fourth shot, which is fired only to have a fresh hit
            // in the picture.
            Assert.Equal(3, pool.InUseCount);
            Tap(KeyCode.Mouse0);
            Run(0.03f);
            Shot("08-" + surface.ToLowerInvariant());
            keys.Release(KeyCode.Mouse1);
            Run(0.4f);
        }

        // Full auto into the wall until the magazine is empty, then a dry fire that starts the empty reload.
        Tap(KeyCode.B);
        Run(0.5f);
        Assert.Equal((int)FireMode.FullAuto, rig.Rifle.SelectedFireMode);
        FrameworkTestRigTests.LookAt(player, new System.Numerics.Vector3(1.5f, 1.5f, 14f));
        Run(0.3f);
        keys.Press(KeyCode.Mouse0);
        Run(0.4f);
        Shot("09-full-auto");
        Run(3f);
        keys.Release(KeyCode.Mouse0);
        Run(0.5f);
        Assert.Equal(0, rig.Rifle.Magazine);
        int dry = 0;
        // The listener is added only after the held burst has ended, so it counts the single tap
        // below and no dry fire from the burst.
        rig.Rifle.DryFire.AddListener(() => dry++);
        Tap(KeyCode.Mouse0);
        Assert.Equal(1, dry);
        Assert.True(player.Reload.Active);
        Run(1f);
        Shot("10-empty-reload");
        // The empty reload gets 3 s in all, one before the picture and two after; the reload with
        // R further down gets 2.5 s.
        Run(2f);
        Assert.Equal(30, rig.Rifle.Magazine);

        // Shots come first so that R is pressed with a partly used magazine and not a full one.
        for (int i = 0; i < 4; i++) Tap(KeyCode.Mouse0);
        Run(0.5f);
        Tap(KeyCode.R);
        Assert.True(player.Reload.Active);
        Run(1f);
        Shot("11-reload");
        Run(1.5f);
        Assert.Equal(30, rig.Rifle.Magazine);

        // Flat-shaded boxes under one sun give few colours, a blank frame one; and every shot shows a new view.
        byte[]? previous = null;
        foreach (var path in shots)
        {
            var image = Texture2D.FromPng(File.ReadAllBytes(path), path);
            var colours = new HashSet<(byte, byte, byte, byte)>();
            foreach (var c in image.GetPixels()) colours.Add(c.ToBytes());
            Assert.True(colours.Count > 4, $"{path}: only {colours.Count} colours");
            var bytes = File.ReadAllBytes(path);
            // The first picture has nothing before it, so it passes. Only neighbours are compared,
            // byte for byte as PNG files, so a picture equal to a much earlier one would not be
            // noticed.
            Assert.False(previous is not null && bytes.AsSpan().SequenceEqual(previous), $"{path} shows the same picture as the shot before");
            previous = bytes;
            output.WriteLine($"{path}: {colours.Count} colours");
        }
    }
}
