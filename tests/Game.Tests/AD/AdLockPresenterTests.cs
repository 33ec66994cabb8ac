/*
 * Follows the ad lock screen through its states: locked, showing an outcome, closed. A test shows
 * the presenter through the service and then calls SetAdResult, usually after LockScreen; the
 * returned task stays open while the message is up. Closing hides the view and completes that
 * task, whereas a newer outcome cancels it. The tests therefore check the view and the task side
 * by side.
 */
using AD.Model;
using Core.Ad;

namespace Game.Tests.AD;

public class AdLockPresenterTests
{
    // Made by each test, so the host's frame context is current while it runs.
    private AdLockFixture _f = null!;

    /// <summary>
    /// The exact player-facing texts, compared both with GetAdStatusString and with what the view
    /// displays, so a change of wording has to be made here as well.
    /// </summary>
    public static TheoryData<AdResult, string> Messages => new()
    {
        { AdResult.FailLoad, "Can't load AD. Please check your internet connection" },
        { AdResult.FailShow, "Can't show ad" },
        { AdResult.NetworkError, "Please check your internet connection" },
        { AdResult.AdNotReady, "Can't find ad for you." },
        { AdResult.NotInitialized, "Something went wrong..." },
        { AdResult.Successfully, "Successfully" },
        { AdResult.AdClosed, "You closed the ad before finish. We can't give you reward." },
    };

    [Theory]
    [MemberData(nameof(Messages))]
    public void Every_outcome_shows_its_message_and_waits_for_the_close_button(AdResult result, string message)
    {
        using var fixture = _f = new AdLockFixture();
        Assert.Equal(message, result.GetAdStatusString());
        _f.Service.ShowPresenter<AdLockPresenter>();
        _f.Presenter.LockScreen();
        Assert.True(_f.Locked);
        var wait = _f.Presenter.SetAdResult(result);
        // Half a second of frames shows that the message does not go away by itself.
        _f.Host.RunFor(0.5f);
        Assert.True(_f.ShowingResult);
        Assert.Equal(message, _f.View.ResultText.Content);
        Assert.False(wait.IsCompleted);
    }

    [Fact]
    public void A_value_outside_the_enumeration_has_no_message()
    {
        using var fixture = _f = new AdLockFixture();
        // 42 is not a declared result, and the lookup throws instead of falling back on a general
        // text.
        Assert.Throws<ArgumentOutOfRangeException>(() => ((AdResult)42).GetAdStatusString());
    }

    [Fact]
    public void Closing_the_message_hides_the_presenter_and_ends_the_wait_and_the_lock_can_be_used_again()
    {
        using var fixture = _f = new AdLockFixture();
        _f.Service.ShowPresenter<AdLockPresenter>();
        _f.Presenter.LockScreen();
        var wait = _f.Presenter.SetAdResult(AdResult.Successfully);
        // Click runs three frames, so the wait can finish without a further Step.
        _f.Click(_f.View.CloseButton);
        Assert.True(wait.IsCompletedSuccessfully);
        Assert.False(_f.View.IsShow());
        // The service's own record has to agree with the hidden view before the presenter is shown
        // a second time.
        Assert.False(_f.Service.IsPresenterShowed<AdLockPresenter>());

        _f.Service.ShowPresenter<AdLockPresenter>();
        _f.Presenter.LockScreen();
        Assert.True(_f.Locked);
    }

    [Fact]
    public void A_second_outcome_cancels_the_first_wait_and_shows_its_own_message()
    {
        using var fixture = _f = new AdLockFixture();
        _f.Service.ShowPresenter<AdLockPresenter>();
        var first = _f.Presenter.SetAdResult(AdResult.FailShow);
        // Takes over from the open wait: the first task ends as cancelled, and the later close
        // completes the second.
        var second = _f.Presenter.SetAdResult(AdResult.AdClosed);
        // Gives queued continuations a frame to run before the tasks are read.
        _f.Host.Step();
        Assert.True(first.IsCanceled);
        Assert.False(second.IsCompleted);
        Assert.Equal("You closed the ad before finish. We can't give you reward.", _f.View.ResultText.Content);
        _f.Presenter.OnCloseButtonClick();
        _f.Host.Step();
        Assert.True(second.IsCompletedSuccessfully);
    }

    [Fact]
    public void Closing_with_no_outcome_shown_only_hides_the_presenter()
    {
        using var fixture = _f = new AdLockFixture();
        _f.Service.ShowPresenter<AdLockPresenter>();
        _f.Presenter.LockScreen();
        // No outcome was set, so there is no wait to complete, and closing must cope with that.
        _f.Presenter.OnCloseButtonClick();
        Assert.False(_f.View.IsShow());
        Assert.False(_f.Presenter.IsWaitingForClose);
        _f.Presenter.UnlockScreen(); // hiding what is hidden does nothing
        Assert.False(_f.View.IsShow());
    }
}
