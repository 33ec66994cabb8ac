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

    [NonSerialized] private IDisposable? _timerDisposable;
    [NonSerialized] private Tween? _tween;
    [NonSerialized] private IDisposable? _spotDisposable;
    [NonSerialized] private IDisposable? _rotateDisposable;
    [NonSerialized] private float _tweenTarget;

    public Canvas? Canvas => _canvas;

    public Slider? HealthSlider => _healthSlider;

    public void Init(EnemySpotController spotController)
    {
        ArgumentNullException.ThrowIfNull(spotController);
        if (_healthSlider is not null) _healthSlider.Value = 1f;
        _spotDisposable?.Dispose();
        _spotDisposable = spotController.OnNewPlayerSpot.Subscribe(TurnTo);
    }

    /// <summary>Shows the bar sliding to <paramref name="proportion"/> of full health.</summary>
    public void ChangeHealth(float proportion)
    {
        _timerDisposable?.Dispose();
        _timerDisposable = null;
        KillTween(complete: true);
        if (_canvas is not null) _canvas.Enabled = true;
        if (_healthSlider is not null)
        {
            var slider = _healthSlider;
            _tweenTarget = proportion;
            _tween = Tween.To(slider.Value, proportion, SlideTime, v => slider.Value = v).SetLink(GameObject);
        }
        _timerDisposable = GameObservable.Timer(HideDelay).Subscribe(_ => Hide());
    }

    public void ForceHide()
    {
        KillTween(complete: false);
        _timerDisposable?.Dispose();
        _timerDisposable = null;
        Hide();
    }

    public void Dispose()
    {
        KillTween(complete: false);
        _rotateDisposable?.Dispose();
        _rotateDisposable = null;
        _spotDisposable?.Dispose();
        _spotDisposable = null;
        _timerDisposable?.Dispose();
        _timerDisposable = null;
    }

    protected override void OnDestroy() => Dispose();

    private void TurnTo(Transform target)
    {
        LookAt(target);
        _rotateDisposable?.Dispose();
        _rotateDisposable = GameObservable.EveryUpdate().Subscribe(_ =>
        {
            if (_canvas is not null && _canvas.Enabled) LookAt(target);
        });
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
        if (_tween is null) return;
        _tween.Kill(complete);
        _tween = null;
        if (!complete && _healthSlider is not null) _healthSlider.Value = _tweenTarget;
    }
}
