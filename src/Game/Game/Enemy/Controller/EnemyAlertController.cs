using System.Numerics;
using Engine.Core;
using Engine.Serialization;
using Engine.Tweening;

namespace Game.Enemy.Controller;

/// <summary>The mark over the enemy's head that grows for a moment when it notices the player.</summary>
public class EnemyAlertController : Behaviour, IDisposable
{
    private static readonly Vector3 AlertScale = new(4f, 4f, 4f);

    [SerializeField] private GameObject? _alertContainer;

    [NonSerialized] private Tween? _alertTween;

    public GameObject? AlertContainer => _alertContainer;

    /// <summary>Shows the mark and grows it for <paramref name="alertTime"/> seconds, then hides it; the scale is kept.</summary>
    public void AlertPlayer(float alertTime)
    {
        _alertTween?.Kill();
        _alertTween = null;
        if (_alertContainer is null) return;
        var container = _alertContainer;
        container.SetActive(true);
        _alertTween = container.Transform.ScaleTo(AlertScale, alertTime)
            .SetLink(container)
            .OnComplete(() => container.SetActive(false));
    }

    public void Dispose()
    {
        // Completing hides a mark that is still growing at once.
        _alertTween?.Kill(complete: true);
        _alertTween = null;
    }

    protected override void OnDestroy() => _alertTween?.Kill();
}
