using Engine.Tasks;

namespace Analytics.Privacy;

/// <summary>What the privacy dialog does, apart from its look: the pending wait, the continue and the policy buttons.</summary>
/// <remarks>The dialog's view component forwards its two button clicks here.</remarks>
public sealed class PrivacyViewModel : IPrivacyView
{
    private readonly PrivacyLinkOpener _linkOpener;
    private GameTaskCompletionSource? _buttonPressedTask;
    private string _link = "";

    public PrivacyViewModel(PrivacyLinkOpener linkOpener)
    {
        _linkOpener = linkOpener ?? throw new ArgumentNullException(nameof(linkOpener));
    }

    public string Link => _link;

    public bool IsWaiting => _buttonPressedTask is { IsCompleted: false };

    /// <summary>A new wait replaces an earlier one, which is dropped without completing.</summary>
    public Task WaitContinueClick()
    {
        _buttonPressedTask = new GameTaskCompletionSource();
        return _buttonPressedTask.Task;
    }

    public void SetUpInfo(string privacyLink) => _link = privacyLink ?? "";

    public void OnContinueButtonClick() => _buttonPressedTask?.TrySetResult();

    /// <summary>Opens the policy and leaves the dialog up.</summary>
    public void OnPrivacyButtonClick() => _linkOpener.Open(_link);
}
