/*
 * Holds the generated humanoid controllers to two promises: the JSON documents in the content
 * folder equal what HumanoidControllerLibrary builds, and the state machines react to parameters
 * as game code expects. The document tests find the content folder through ContentRoot and open a
 * GameHost on it. The behaviour tests build a rig, give its Animator a controller, set parameters,
 * run the host for a short time and then ask which state each layer is in. Several of them also
 * capture the log and require it to stay free of warnings.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Animation.Rigs;
using Engine.Core;
using Engine.Hosting;
using Engine.Logging;

namespace Engine.Tests.Animation.Rigs;

/// <summary>
/// xUnit does not run classes of the same collection in parallel with each other.
/// </summary>
[Collection("Serial")]
public sealed class HumanoidControllerTests
{
    /// <summary>
    /// Climbs from the test binaries' folder until a folder holds the solution file. Parent is null
    /// above the drive root, which ends the loop and leads to the exception.
    /// </summary>
    private static string ContentRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Sightline.sln"))) return Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException("The repository root (Sightline.sln) is not above the test folder.");
    }

    public static TheoryData<string> Paths => new() { HumanoidControllerLibrary.EnemyPath, HumanoidControllerLibrary.HeroPath, HumanoidControllerLibrary.FirstPersonArmsPath, HumanoidControllerLibrary.FirstPersonItemPath };

    /// <summary>
    /// The default arm serves FirstPersonArmsPath, so a path added to Paths without its own arm
    /// here would be compared with the arms controller.
    /// </summary>
    private static AnimatorController Generated(string path) => path switch
    {
        HumanoidControllerLibrary.EnemyPath => HumanoidControllerLibrary.Enemy(),
        HumanoidControllerLibrary.HeroPath => HumanoidControllerLibrary.Hero(),
        HumanoidControllerLibrary.FirstPersonItemPath => HumanoidControllerLibrary.FirstPersonItem(),
        _ => HumanoidControllerLibrary.FirstPersonArms(),
    };

    // SIGHTLINE_WRITE_ANIMATION=1 rewrites the content documents from the library.
    [Theory]
    [MemberData(nameof(Paths))]
    public void Content_documents_match_the_controller_library(string path)
    {
        var file = Path.Combine(ContentRoot(), path + ".json");
        var json = Generated(path).ToJson();
        if (Environment.GetEnvironmentVariable("SIGHTLINE_WRITE_ANIMATION") == "1")
        {
            // With the variable set, the file is written before the assertions read it, so the
            // text comparison then checks what this run has just stored.
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, json + "\n");
        }

        Assert.True(File.Exists(file), $"missing {file}");
        // The stored text carries one extra line feed at its end, which the generated JSON lacks.
        // Only line feeds are trimmed, so a carriage return before it would make the comparison
        // fail.
        Assert.Equal(json, File.ReadAllText(file).TrimEnd('\n'));
        using var host = new GameHost(new WorldOptions { ContentRoot = ContentRoot() });
        // Loading the document and serialising it again must give the same text, which shows that
        // the reader keeps everything the writer puts out.
        Assert.Equal(json, AnimatorController.Load(host.World, path).ToJson());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_controller_named_by_path_is_read_whether_the_animator_woke_before_or_after(bool activeWhenAdded)
    {
        using var host = new GameHost(new WorldOptions { ContentRoot = ContentRoot() });
        using var capture = LogCapture.Start(silenceConsole: true);
        var go = new GameObject("gun");
        new GameObject(HumanoidClipLibrary.ItemPosePath).Transform.SetParent(go.Transform, false);
        // With false, the animator is added, given its path and triggered while the object is
        // inactive, and first wakes at the later SetActive(true). With true, it is already awake
        // when the path arrives and that later call changes nothing.
        go.SetActive(activeWhenAdded);
        var animator = go.AddComponent<Animator>();
        animator.ControllerPath = HumanoidControllerLibrary.FirstPersonItemPath;
        // An item under an inactive rig is told to equip before it first wakes.
        animator.SetTrigger("Equip");
        go.SetActive(true);
        host.RunFor(0.05f);

        Assert.True(animator.HasController);
        Assert.Empty(capture.Warnings);
    }

    [Fact]
    public void Enemy_controller_follows_the_parameters_the_enemy_sets()
    {
        using var host = new GameHost();
        using var log = LogCapture.Start(silenceConsole: true);
        var rig = HumanoidRigBuilder.Build(HumanoidRigDescription.EnemyRifleman(), "Enemy");
        var animator = rig.GameObject.AddComponent<Animator>();
        animator.RuntimeAnimatorController = HumanoidControllerLibrary.Enemy();
        // Layers 1 and 2 start at zero weight, leaving the pose to layer 0; layer 1 is raised to
        // full weight only for the running step.
        animator.SetLayerWeight(1, 0f);
        animator.SetLayerWeight(2, 0f);

        animator.SetBool("isWalking", true);
        animator.SetFloat("z", 1f);
        host.RunFor(0.5f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Walk"));
        var leg = rig.GetBone(HumanoidBone.LeftUpperLeg)!;
        var swing = new List<float>();
        // Angles above 180 are moved to the negative side before measuring. A leg going from 350
        // to 10 degrees then counts as -10 to 10, a swing of 20, and not as 340.
        for (int i = 0; i < 60; i++) { host.Step(); swing.Add(leg.LocalEulerAngles.X is var x && x > 180 ? x - 360 : x); }
        Assert.True(swing.Max() - swing.Min() > 30f, "the legs do not swing while walking");

        animator.SetBool("isWalking", false);
        animator.SetBool("isShooting", true);
        // The wait must outlast the fade, because the current state is still the one being left
        // while a transition runs.
        host.RunFor(0.3f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Shoot"));

        animator.SetBool("isShooting", false);
        animator.SetBool("isPauseShooting", true);
        host.RunFor(0.3f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("PauseShooting"));

        animator.SetBool("isPauseShooting", false);
        animator.SetBool("IsRunning", true);
        animator.SetFloat("AnimationOffset", 0.3f);
        animator.SetLayerWeight(1, 1f);
        host.RunFor(0.4f);
        // Running shows on layer 1 only: with the walking and shooting flags cleared, layer 0 goes
        // back to Idle.
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.True(animator.GetCurrentAnimatorStateInfo(1).IsName("Run"));
        Assert.Empty(log.Warnings);
    }

    // The state a layer is in or fading into.
    private static string Playing(Animator animator)
    {
        // During a fade the current state is the old one, so the next state is taken. This lets a
        // test see "Equip" a single step after its trigger. A state outside the list gives "?",
        // which fails the comparison with a readable value.
        var info = animator.IsInTransition(0) ? animator.GetNextAnimatorStateInfo(0) : animator.GetCurrentAnimatorStateInfo(0);
        foreach (var name in new[] { "Idle", "Equip", "Unequip", "Fire", "Reload", "Empty Reload" })
            if (info.IsName(name)) return name;
        return "?";
    }

    [Fact]
    public void First_person_arms_play_each_weapon_action_once_and_return_to_idle()
    {
        using var host = new GameHost();
        using var log = LogCapture.Start(silenceConsole: true);
        var rig = HumanoidRigBuilder.Build(HumanoidRigDescription.FirstPersonArms(), "Arms");
        var animator = rig.GameObject.AddComponent<Animator>();
        // The override controller replaces no clips here, so the wrapped controller's states and
        // parameters must work through it unchanged.
        animator.RuntimeAnimatorController = new AnimatorOverrideController(HumanoidControllerLibrary.FirstPersonArms());

        animator.SetFloat("Equip Speed", 2f);
        animator.SetTrigger("Equip");
        host.Step();
        Assert.Equal("Equip", Playing(animator));
        // No parameter is reset before this wait: the trigger is used up by the first transition,
        // so the state must return to Idle by itself and stay there.
        host.RunFor(0.35f);
        Assert.Equal("Idle", Playing(animator));

        animator.SetFloat("Fire Index", 1f);
        animator.SetTrigger("Fire");
        host.Step();
        Assert.Equal("Fire", Playing(animator));
        host.RunFor(0.4f);
        Assert.Equal("Idle", Playing(animator));

        animator.SetTrigger("Empty Reload");
        host.Step();
        Assert.Equal("Empty Reload", Playing(animator));
        // Unequip is requested one step into the reload and must take over from it. Unlike the
        // other actions it does not return to Idle, so it is still playing 0.6 seconds later.
        animator.SetTrigger("Unequip");
        host.RunFor(0.6f);
        Assert.Equal("Unequip", Playing(animator));
        Assert.Empty(log.Warnings);
    }

    [Fact]
    public void Hero_walk_layer_moves_while_running()
    {
        using var host = new GameHost();
        var rig = HumanoidRigBuilder.Build(HumanoidRigDescription.Hero(), "Hero");
        var animator = rig.GameObject.AddComponent<Animator>();
        animator.RuntimeAnimatorController = HumanoidControllerLibrary.Hero();

        animator.SetLayerWeight(1, 1f);
        animator.SetBool("isRunning", true);
        animator.SetFloat("x", 0f, 0.2f, 0.02f);
        host.RunFor(0.5f);

        Assert.True(animator.GetCurrentAnimatorStateInfo(1).IsName("Move"));
        // Ties the literal index 1 used above to the layer's name, so reordering the layers is
        // noticed here.
        Assert.Equal(1, animator.GetLayerIndex("Walk"));
    }
}
