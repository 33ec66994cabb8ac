/*
 * Drives a spawned hero's camera switcher through its transitions and checks which cameras are on,
 * which animator flags are set and which views are announced. Start puts a hero on a HeroStage and
 * hands back its switcher; each test then calls a switch, which returns a task, and steps the
 * stage until that task completes. The tests own the stage and dispose it, and with it the host.
 */
using Engine.Animation;
using Game.Player.Controller;
using R3;

namespace Game.Tests.Player.Controller;

[Collection("Serial")]
public sealed class CameraSwitchControllerTests
{
    /// <summary>
    /// SpawnHero leaves the hero in third person, so the tests start from that view, one frame
    /// after the spawn.
    /// </summary>
    private static (HeroStage Stage, PlayerFacade Hero, CameraSwitchController Cameras) Start()
    {
        var stage = new HeroStage();
        var hero = stage.SpawnHero();
        stage.Step();
        return (stage, hero, hero.CameraSwitchController!);
    }

    /// <summary>
    /// Prints the four flags in the order listed, so "0,1,0,0" means FirstPerson alone is set.
    /// </summary>
    private static string Bools(Animator animator) =>
        string.Join(",", new[] { "ThirdPerson", "FirstPerson", "ToAnotherPerson", "FromAnotherPerson" }.Select(p => animator.GetBool(p) ? "1" : "0"));

    [Fact]
    public void A_transition_runs_on_the_animation_camera_until_its_event_and_the_view_transitions_announce_their_view()
    {
        var (stage, _, cameras) = Start();
        using var _ = stage;
        var views = new List<bool>();
        // Subscribed after the spawn, so the list holds only what the switches below announce;
        // false stands for first person and true for third.
        cameras.OnChangeView.Subscribe(views.Add);

        var toFirst = cameras.SwitchToFirstPerson();
        stage.Step();
        Assert.True(cameras.IsSwitching);
        Assert.True(cameras.AnimationRoot!.ActiveSelf);
        Assert.True(cameras.AnimationCamera!.Enabled);
        Assert.False(cameras.FpsCamera!.Enabled || cameras.WeaponCamera!.Enabled || cameras.ThirdPersonCamera!.Enabled);
        Assert.False(cameras.ThirdPersonCamera.GameObject.ActiveSelf);
        Assert.Equal("0,1,0,0", Bools(cameras.CameraAnimator!));

        stage.RunUntil(() => toFirst.IsCompleted, 2f, "the switch to first person");
        Assert.False(cameras.AnimationRoot.ActiveSelf);
        Assert.False(cameras.AnimationCamera.Enabled);
        Assert.True(cameras.FpsCamera.Enabled && cameras.WeaponCamera!.Enabled && cameras.ThirdPersonCamera.Enabled);
        // Once from the clip's view event, once at the end.
        Assert.Equal([false, false], views);

        var toThird = cameras.SwitchToThirdPersonCamera();
        stage.RunUntil(() => toThird.IsCompleted, 2f, "the switch to third person");
        Assert.Equal([false, false, true, true], views);

        var away = cameras.SwitchToAnotherPerson();
        stage.RunUntil(() => away.IsCompleted, 2f, "the hand-over");
        // Still four: the hand-over completes without announcing a view.
        Assert.Equal(4, views.Count);
    }

    [Fact]
    public void A_completion_event_with_no_transition_in_progress_does_nothing_and_the_next_transition_waits_for_its_own()
    {
        var (stage, _, cameras) = Start();
        using var _ = stage;
        // Both events arrive while nothing is switching. They must not be remembered, or the
        // hand-over below would complete at once.
        cameras.OnSwitchToFirstPersonCameraFinishMove();
        cameras.OnAnimationSwitchToAnotherPlayerFinished();
        Assert.False(cameras.IsSwitching);

        var away = cameras.SwitchToAnotherPerson();
        // Five frames are 0.05 s, too short for the clip to reach its own event, so only the
        // direct call below can complete the task.
        stage.Step(5);
        Assert.False(away.IsCompleted);
        cameras.OnAnimationSwitchToAnotherPlayerFinished();
        // The second event finds the transition already over and must leave the completed task as
        // it is.
        cameras.OnAnimationSwitchToAnotherPlayerFinished();
        stage.Step();
        Assert.True(away.IsCompletedSuccessfully);
        Assert.True(cameras.FpsCamera!.Enabled);
    }

    [Fact]
    public void A_view_switch_after_a_hand_over_clears_both_hand_over_flags_and_a_repeated_view_still_completes()
    {
        var (stage, _, cameras) = Start();
        using var _ = stage;
        var animator = cameras.CameraAnimator!;

        var from = cameras.SwitchFromAnotherPerson();
        Assert.Equal("0,0,0,1", Bools(animator));
        stage.RunUntil(() => from.IsCompleted, 2f, "the arrival from another hero");
        var away = cameras.SwitchToAnotherPerson();
        // The arrival flag stays set after the arrival has completed, so the hand-over adds its
        // own flag beside it. The next view switch has to clear both.
        Assert.Equal("0,0,1,1", Bools(animator));
        stage.RunUntil(() => away.IsCompleted, 2f, "the hand-over");

        var third = cameras.SwitchToThirdPersonCamera();
        Assert.Equal("1,0,0,0", Bools(animator));
        stage.RunUntil(() => third.IsCompleted, 2f, "the switch to third person");
        // ThirdPerson is already set here, so no flag changes, yet the task must still complete
        // within 2 s.
        var again = cameras.SwitchToThirdPersonCamera();
        stage.RunUntil(() => again.IsCompleted, 2f, "a second switch to third person");
    }

    [Fact]
    public void Turning_off_all_cameras_leaves_only_the_third_person_camera_of_the_games_set()
    {
        var (stage, _, cameras) = Start();
        using var _ = stage;
        cameras.TurnOffAllCameras();
        Assert.Equal([false, false, true], new[] { cameras.FpsCamera!.Enabled, cameras.WeaponCamera!.Enabled, cameras.ThirdPersonCamera!.Enabled });
        Assert.True(cameras.ThirdPersonCamera.GameObject.ActiveSelf);
        Assert.False(cameras.AnimationRoot!.ActiveSelf);
    }
}
