using System.Globalization;
using AD.Model;
using Engine.Core;
using Engine.Reactive;
using Engine.Serialization;
using Engine.UI;
using R3;

namespace AD.UI;

/// <summary>
/// The fake provider's test dialog: shows the ad type and a countdown of game seconds; its close button reports
/// <see cref="AdResult.AdClosed"/>.
/// </summary>
public class FakeDialogController : Behaviour
{
    [SerializeField] private Button? _closeButton = null;
    [SerializeField] private Text? _timeToClose = null;

    private readonly Subject<AdResult> _subjectAdResult = new();
    private CompositeDisposable? _compositeDisposable;
    private bool _closeSubscribed;

    /// <summary>Results the player chose (the close button).</summary>
    public Observable<AdResult> OnADResult => _subjectAdResult;

    public Button CloseButton => _closeButton ?? throw new InvalidOperationException($"The fake ad dialog '{Name}' has no close button (_closeButton).");

    public Text TimeToClose => _timeToClose ?? throw new InvalidOperationException($"The fake ad dialog '{Name}' has no countdown label (_timeToClose).");

    protected override void Awake()
    {
        if (_closeButton is not null) SubscribeCloseButton();
    }

    /// <summary>Shows the dialog for an ad of the type, counting down from <paramref name="showingTime"/> once a second of game time.</summary>
    public void Show(float showingTime, AdType adType)
    {
        SubscribeCloseButton();
        GameObject.SetActive(true);
        var label = TimeToClose;
        string typeName = adType.ToString();
        label.Content = Format(typeName, showingTime);
        _compositeDisposable?.Dispose();
        var countdown = new CompositeDisposable();
        _compositeDisposable = countdown;
        float timer = showingTime;
        // Runs until hidden, below zero too; it stands still while the game is paused.
        GameObservable.Interval(1f).Subscribe(_ =>
        {
            timer -= 1f;
            label.Content = Format(typeName, timer);
        }).AddTo(countdown);
    }

    public void Hide()
    {
        GameObject.SetActive(false);
        _compositeDisposable?.Dispose();
        _compositeDisposable = null;
    }

    protected override void OnDestroy()
    {
        _compositeDisposable?.Dispose();
        _compositeDisposable = null;
        _subjectAdResult.Dispose();
    }

    private void SubscribeCloseButton()
    {
        if (_closeSubscribed) return;
        _closeSubscribed = true;
        CloseButton.OnClick.Subscribe(_ => _subjectAdResult.OnNext(AdResult.AdClosed)).AddTo(this);
    }

    private static string Format(string typeName, float seconds) =>
        typeName + " " + Math.Round(seconds, MidpointRounding.ToEven).ToString("0", CultureInfo.InvariantCulture);
}
