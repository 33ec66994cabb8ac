using Engine.Core;
using Engine.Reactive;
using Engine.Serialization;
using Engine.Tweening;
using Engine.UI;
using Game.Enemy.Controller;
using R3;

namespace Game.Enemy.UI;

/// <summary>
/// The bar over an enemy's head: it shows on every hit, slides to the new health and hides 2 s after the last hit;
/// while shown it keeps facing the spotted player.
/// </summary>
public class EnemyHealthBar : Behaviour, IDisposable
{
    private const float SlideTime = 1.2f;
    private const float HideDelay = 2f;

    [SerializeField] private Canvas? _canvas;
    [SerializeField] private Slider? _healthSlider;

    // The hide timer and the slide are made with the bar and played again at every hit, which come many a second.
    [NonSerialized] private ITimer? _hideTimer;
    [NonSerialized] private Tween? _slide;
    [NonSerialized] private bool _sliding;
    [NonSerialized] private float _slideFrom;
    [NonSerialized] private IDisposable? _spotDisposable;
    [NonSerialized] private IDisposable? _rotateDisposable;
    [NonSerialized] private Transform? _target;
    [NonSerialized] private float _tweenTarget;

    public Canvas? Canvas => _canvas;

    public Slider? HealthSlider => _healthSlider;

    public void Init(EnemySpotController spotController)
    {
        ArgumentNullException.ThrowIfNull(spotController);
        if (_healthSlider is not null) _healthSlider.Value = 1f;
        _spotDisposable?.Dispose();
        _spotDisposable = spotController.OnNewPlayerSpot.Subscribe(this, static (target, bar) => bar.TurnTo(target));
    }

    /// <summary>Shows the bar sliding to <paramref name="proportion"/> of full health.</summary>
    public void ChangeHealth(float proportion)
    {
        StopHideTimer();
        KillTween(complete: true);
        if (_canvas is not null) _canvas.Enabled = true;
        if (_healthSlider is not null)
        {
            _tweenTarget = proportion;
            _slideFrom = _healthSlider.Value;
            Slide().Replay();
            _sliding = true;
        }
        HideTimer().Change(TimeSpan.FromSeconds(HideDelay), Timeout.InfiniteTimeSpan);
    }

    public void ForceHide()
    {
        KillTween(complete: false);
        StopHideTimer();
        Hide();
    }

    public void Dispose()
    {
        KillTween(complete: false);
        // Without a target the per-frame turn does nothing; the hook itself lives with the bar.
        _target = null;
        _spotDisposable?.Dispose();
        _spotDisposable = null;
        StopHideTimer();
    }

    protected override void Awake()
    {
        Slide();
        HideTimer();
        // Made with the bar, behind the loading screen for a pooled enemy, rather than at a life's first spot.
        _rotateDisposable = GameObservable.EveryUpdate().Subscribe(this, static (_, bar) => bar.FollowTarget());
    }

    protected override void OnDestroy()
    {
        Dispose();
        _rotateDisposable?.Dispose();
        _rotateDisposable = null;
        _hideTimer?.Dispose();
        _hideTimer = null;
    }

    // A new target takes the old one's place in the per-frame turn, as enemies spot the hero again at every stay spot.
    private void TurnTo(Transform target)
    {
        _target = target;
        LookAt(target);
    }

    private void FollowTarget()
    {
        if (_canvas is not null && _canvas.Enabled && _target is { } target) LookAt(target);
    }

    private void LookAt(Transform target)
    {
        if (target && !IsDestroyed) Transform.LookAt(target.Position);
    }

    private void Hide()
    {
        if (_canvas is not null) _canvas.Enabled = false;
    }

    // A killed slide still lands on its target value, so the bar never shows a stale health.
    private void KillTween(bool complete)
    {
        if (!_sliding) return;
        _slide!.Kill(complete);
        _sliding = false;
        if (!complete && _healthSlider is not null) _healthSlider.Value = _tweenTarget;
    }

    // Runs over 0 to 1 evenly; the bar eases from where it stood to the new health as a tween between them would.
    private Tween Slide()
    {
        if (_slide is null)
        {
            _slide = Tween.To(0f, 1f, SlideTime, RenderSlide).SetEase(Ease.Linear).SetLink(GameObject);
            _slide.Kill();
        }
        return _slide;
    }

    private void RenderSlide(float p)
    {
        if (_healthSlider is null) return;
        _healthSlider.Value = Easing.Interpolate(Easing.Default, _slideFrom, _tweenTarget, p);
    }

    private ITimer HideTimer() => _hideTimer ??= EngineReactive.Current.TimeFor(scaled: true)
        .CreateTimer(static state => ((EnemyHealthBar)state!).Hide(), this, Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);

    private void StopHideTimer() => _hideTimer?.Change(Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
}
