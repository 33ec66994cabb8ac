/*
 * Points a marker at the place a hit came from, and keeps it right while the hero turns. A hit
 * stores the two positions, shows the view and starts a fade that ends in Hide; direction events
 * store the latest look. While the view is shown, each update combines these stored vectors into
 * the marker's rotation and position. Configure needs the injected dispatcher, and Dispose ends
 * the listeners, the update subscription and the fade.
 */
using System.Numerics;
using Drel.Dispatcher.Service;
using Engine.Injection;
using Engine.Mathematics;
using Engine.Reactive;
using Engine.Tweening;
using Game.Player.Event;
using R3;
using UiKit.Presenter;

namespace Game.UI.GameScreen;

/// <summary>Shows for a moment a marker around the centre that points from the hero's look toward whoever hit it.</summary>
public class DamageIndicatorPresenter : UiPresenter<DamageIndicatorView>, IInternalPresenter
{
    [Inject] private EventDispatcher _eventDispatcher = null!;

    private Sequence? _althaSequence;
    private Vector3 _selfPosition;
    /// <summary>
    /// Copied at the moment of the hit, so the marker goes on pointing there even if the damager
    /// moves.
    /// </summary>
    private Vector3 _damagerPosition;
    private Vector3 _lookDirection;
    private IDisposable? _updateMarkerDamage;

    public DamageIndicatorPresenter(DamageIndicatorView view) : base(view)
    {
    }

    public void Configure()
    {
        _eventDispatcher.AddListener<PlayerChangeHealth>(PlayerChangeHealth.PLAYER_DAMAGED, OnPlayerDamaged);
        _eventDispatcher.AddListener<PlayerChangeDirectionEvent>(PlayerChangeDirectionEvent.PLAYER_CHANGE_DIRECTION, OnPlayerChangeDirection);
        // The filter skips the angle work while the marker is hidden.
        _updateMarkerDamage = GameObservable.EveryUpdate().Where(_ => IsShow()).Subscribe(_ => UpdateMarkerPosition());
        Hide();
    }

    public override void Dispose()
    {
        base.Dispose();
        if (_eventDispatcher.HasListener<PlayerChangeHealth>(PlayerChangeHealth.PLAYER_DAMAGED, OnPlayerDamaged))
            _eventDispatcher.RemoveListener<PlayerChangeHealth>(PlayerChangeHealth.PLAYER_DAMAGED, OnPlayerDamaged);
        if (_eventDispatcher.HasListener<PlayerChangeDirectionEvent>(PlayerChangeDirectionEvent.PLAYER_CHANGE_DIRECTION, OnPlayerChangeDirection))
            _eventDispatcher.RemoveListener<PlayerChangeDirectionEvent>(PlayerChangeDirectionEvent.PLAYER_CHANGE_DIRECTION, OnPlayerChangeDirection);
        _updateMarkerDamage?.Dispose();
        _updateMarkerDamage = null;
        _althaSequence?.Kill();
        _althaSequence = null;
    }

    private void OnPlayerChangeDirection(PlayerChangeDirectionEvent gameEvent) => _lookDirection = gameEvent.PlayerDirection;

    private void OnPlayerDamaged(PlayerChangeHealth gameEvent)
    {
        // A health change that no entity caused has nothing to point at: the marker stays as it is.
        var source = gameEvent.DamageInfo.Source;
        // The second test uses the object's own truth operator, which can reject a reference that
        // is not null.
        if (source is null || !source) return;
        _selfPosition = gameEvent.DamageInfo.HitPoint;
        _damagerPosition = source.Transform.Position;

        // An older fade left running would reach its Hide and take away the new marker. With hits
        // at 0 and 1 second, the marker would vanish at 1.6 instead of 2.6.
        _althaSequence?.Kill();
        Show();
        var icon = UiView.IndicatorIcon;
        var sequence = Tween.Sequence();
        sequence.Append(icon.FadeTo(1f, 0.1f));
        sequence.AppendInterval(1f);
        sequence.Append(icon.FadeTo(0f, 0.5f));
        // Hiding at the end, after 0.1 + 1 + 0.5 = 1.6 seconds, also stops the per-update work.
        sequence.OnComplete(Hide);
        _althaSequence = sequence;
    }

    private void UpdateMarkerPosition()
    {
        var look = FlatNormalized(_lookDirection);
        var toward = FlatNormalized(_damagerPosition - _selfPosition);
        // Looking along +Z with the damager toward +X gives -90 degrees: a clockwise turn that
        // puts the marker on the right. If either vector is zero, as the look is before the first
        // direction event, the angle is 0 and the marker sits at the top.
        float angle = SignedAngle(toward, look);
        var rect = UiView.DamageIndicatorRect;
        rect.Transform.LocalRotation = Quat.Euler(0f, 0f, angle);
        // Must follow the rotation, since LocalUp reads it. After a turn of -90 degrees, up
        // becomes (1, 0, 0), and a distance of 200 places the marker at (200, 0, 0).
        rect.Transform.LocalPosition = LocalUp(rect) * UiView.Distance;
    }

    /// <summary>The signed angle from <paramref name="from"/> to <paramref name="to"/> about world up, in degrees.</summary>
    public static float SignedAngle(Vector3 from, Vector3 to)
    {
        float lengths = from.Length() * to.Length();
        // Vectors of almost no length count as angle 0, which avoids a division by zero. The clamp
        // matters because rounding can push the cosine just past 1, where Acos returns NaN.
        float unsigned = lengths < 1e-15f ? 0f : MathF.Acos(Math.Clamp(Vector3.Dot(from, to) / lengths, -1f, 1f)) * (180f / MathF.PI);
        // The cross product's Y gives the side: from +Z to +X it is 1, so the angle is 90; the
        // other way round it is -90. Opposite vectors give 0 and keep +180.
        float sign = MathF.Sign(Vector3.Dot(Vector3.UnitY, Vector3.Cross(from, to)));
        return sign < 0f ? -unsigned : unsigned;
    }

    /// <summary>
    /// Drops the height, so a damager above or below affects only the heading. A vector that is
    /// nearly vertical becomes zero instead of being divided by a tiny length.
    /// </summary>
    private static Vector3 FlatNormalized(Vector3 v)
    {
        var flat = new Vector3(v.X, 0f, v.Z);
        float length = flat.Length();
        return length < 0.00001f ? Vector3.Zero : flat / length;
    }

    // The rectangle's own up direction in its parent's space.
    private static Vector3 LocalUp(Engine.UI.RectTransform rect) => Vector3.Transform(Vector3.UnitY, rect.Transform.LocalRotation);
}
