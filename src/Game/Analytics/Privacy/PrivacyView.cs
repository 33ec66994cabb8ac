/*
 * Joins the dialog's two serialized buttons to a PrivacyViewModel, which holds the link and the
 * pending wait. Awake subscribes the clicks, and OnDestroy disposes those subscriptions.
 * WaitContinueClick and SetUpInfo go straight to the model.
 */
using Engine.Core;
using Engine.Serialization;
using Engine.UI;
using R3;

namespace Analytics.Privacy;

/// <summary>The privacy dialog on screen: forwards its continue and policy buttons to the view model.</summary>
public sealed class PrivacyView : Behaviour, IPrivacyView
{
    [SerializeField] private Button? _continueButton;
    [SerializeField] private Button? _privacyButton;

    private readonly CompositeDisposable _subscriptions = new();
    private PrivacyViewModel? _model;

    /// <summary>
    /// Built on first access, so SetUpInfo and WaitContinueClick work even before Awake has run,
    /// and the click handlers later reach that same model.
    /// </summary>
    private PrivacyViewModel Model => _model ??= new PrivacyViewModel(new PrivacyLinkOpener());

    protected override void Awake()
    {
        _continueButton?.OnClick.Subscribe(_ => Model.OnContinueButtonClick()).AddTo(_subscriptions);
        _privacyButton?.OnClick.Subscribe(_ => Model.OnPrivacyButtonClick()).AddTo(_subscriptions);
    }

    public Button? ContinueButton => _continueButton;

    public Button? PrivacyButton => _privacyButton;

    public Task WaitContinueClick() => Model.WaitContinueClick();

    public void SetUpInfo(string privacyLink) => Model.SetUpInfo(privacyLink);

    protected override void OnDestroy() => _subscriptions.Dispose();
}
