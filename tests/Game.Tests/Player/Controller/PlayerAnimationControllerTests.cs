/*
 * Checks the animator calls made by the walk, and that the hero skins can take them. The first
 * test gives PlayerAnimationController a RecordingAnimator and compares the recorded calls as
 * text, in order. The second loads each skin named in the character config and writes the same
 * parameter names to its real animator. Together they tie the names and the layer index used in
 * code to the assets.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Assets;
using Engine.Core;
using Engine.Hosting;
using Game.Player.Controller;
using Game.Player.Controller.HitMark;
using Game.Player.Descriptor;
using Game.Tests.Support;

namespace Game.Tests.Player.Controller;

public sealed class PlayerAnimationControllerTests
{
    [Fact]
    public void The_walk_sets_the_walk_layer_and_the_running_flag_and_eases_the_direction_over_the_physics_step()
    {
        using var host = new GameHost();
        var animator = new RecordingAnimator("isRunning", "x", "z");
        var walk = new PlayerAnimationController(animator);
        walk.StartRunAnimation();
        walk.SetDirection(new Vector3(0.5f, 0f, -1f));
        walk.StopRunAnimation();
        // The step is formatted with the invariant culture and at most three decimals because the
        // expected calls are compared as strings; a decimal comma would break the match.
        var s = Time.FixedDeltaTime.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal([
            "SetLayerWeight(1, 1)", "SetBool(isRunning, true)",
            $"SetFloat(x, 0.5, 0.2, {s})", $"SetFloat(z, -1, 0.2, {s})",
            "SetLayerWeight(1, 0)", "SetBool(isRunning, false)",
        ], animator.CallLines);
    }

    [Fact]
    public void Every_hero_skin_has_the_animator_the_walk_drives_and_places_for_wound_marks()
    {
        using var host = new GameHost();
        var heroes = Configs.Parse<CharacterConfig>("Config/CharacterConfig");
        foreach (var hero in heroes.CharacterDescriptors)
        {
            var skin = EngineObject.Instantiate(Resources.Load<GameObject>(hero.SkinPath) ?? throw new Xunit.Sdk.XunitException($"no skin at {hero.SkinPath}"));
            var animator = skin.GetComponentInChildren<Animator>()!;
            Assert.True(animator.HasController, hero.Id);
            // Layer indices count from zero, so the count has to exceed the index for the walk
            // layer to exist.
            Assert.True(animator.LayerCount > PlayerAnimationController.WALK_LAYER_INDEX, hero.Id);
            animator.SetBool("isRunning", true);
            animator.SetFloat("x", 0.25f);
            Assert.True(animator.GetBool("isRunning"), hero.Id);
            Assert.Equal(0.25f, animator.GetFloat("x"));
            // Nothing here writes z, so the 1 has to come from the skin's own animator controller.
            Assert.Equal(1f, animator.GetFloat("z"));
            var marks = skin.GetComponentInChildren<PlayerHitMarkController>(true)!;
            Assert.NotNull(marks.HitMarkTemplate);
            Assert.True(marks.PositionsHitMark.Count >= 3, hero.Id);
        }
    }
}
