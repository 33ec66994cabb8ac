/*
 * Makes an event listener throw in the middle of a game state change and checks that the flow
 * recovers. Leaving a level and entering one behave differently: the first passes the exception to
 * the caller and can be asked for again, the second handles it and falls back to the menu.
 * FailOnce plants the fault through the root dispatcher, and both tests finish by starting a level
 * normally.
 */
using Drel.Dispatcher.Service;
using Game.Flow.Model;
using Game.Flow.Service;
using Game.Level.Event;
using Game.Tests.Support;
using Game.UI.Dialogs;
using Game.UI.MainScreen;
using Game.UI.Splash;
using static Game.Tests.Support.LevelGame;

namespace Game.Tests.EndToEnd;

/// <summary>A transition that throws half-way never leaves the game flow refusing the next request.</summary>
[Collection("Serial")]
public sealed class GameFlowFailureTests
{
    /// <summary>Makes the next dispatch of the event throw, once.</summary>
    private static void FailOnce(string eventName)
    {
        var dispatcher = Root<EventDispatcher>();
        // The listener stays registered after it has thrown, so this captured flag is what lets
        // later dispatches of the same event through. It is set before the throw; otherwise the
        // retry would break as well.
        bool failed = false;
        dispatcher.AddListener<LevelEvent>(eventName, _ =>
        {
            if (failed) return;
            failed = true;
            throw new InvalidOperationException("a listener broke");
        });
    }

    [Fact]
    public void A_menu_transition_that_threw_is_run_again_and_the_start_button_still_enters_a_level()
    {
        using var game = new LevelGame();
        game.StartLevel();
        var flow = Root<GameFlowService>();
        // Planted after the level has started, so the fault hits the way out and not the way in.
        FailOnce(LevelEvent.LEVEL_FINISHED);

        Assert.ThrowsAny<Exception>(() => flow.ChangeState(GameState.Menu));
        flow.ChangeState(GameState.Menu); // not "Already in Menu state": the first one did not finish
        Assert.Equal(GameState.Menu, flow.CurrentGameState);
        Assert.True(Shown<MainScreenPresenter>());
        Assert.DoesNotContain(game.Capture.Warnings, w => w.StartsWith("Already in"));

        game.StartLevel();
        Assert.Equal(GameState.InGame, flow.CurrentGameState);
    }

    [Fact]
    public void A_level_that_cannot_be_entered_brings_back_the_menu_with_a_message_and_the_next_start_works()
    {
        using var game = new LevelGame();
        var flow = Root<GameFlowService>();
        FailOnce(LevelEvent.LEVEL_STARTED);

        // No frame is run between this press and the checks below, so the failure, the return to
        // the menu and the alert must all happen inside the press.
        Root<MainScreenPresenter>().UiView.StartButton!.Press();
        Assert.Equal(GameState.Menu, flow.CurrentGameState);
        Assert.Null(flow.LevelScope);
        Assert.True(Shown<MainScreenPresenter>());
        Assert.False(Shown<SplashScreenPresenter>());
        Assert.True(Shown<AlertPresenter>());
        Assert.Equal(GameFlowService.LevelFailedMessage, Root<AlertView>().AlertText.Content);
        Assert.Contains(game.Capture.Errors, e => e.Contains("The level could not be entered") && e.Contains("a listener broke"));

        game.StartLevel();
        Assert.Equal(GameState.InGame, flow.CurrentGameState);
    }
}
