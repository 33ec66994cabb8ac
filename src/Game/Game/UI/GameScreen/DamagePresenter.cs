/*
 * Answers each player-damaged event with one fade in, pause and fade out of the overlay image,
 * whose peak opacity grows with the health change. The running sequence is kept in a field so that
 * a new hit can end it before starting its own. Configure needs the injected dispatcher.
 */
using Drel.Dispatcher.Service;
using Engine.Injection;
using Engine.Tweening;
using Game.Player.Event;
using UiKit.Presenter;

namespace Game.UI.GameScreen;

/// <summary>Pulses the red overlay on every hit, stronger for bigger hits.</summary>
public class DamagePresenter : UiPresenter<DamageView>, IInternalPresenter
{
    [Inject] private EventDispatcher _eventDispatcher = null!;

    private Sequence? _pulsateSequence;

    public DamagePresenter(DamageView view) : base(view)
    {
    }

    public void Configure() => _eventDispatcher.AddListener<PlayerChangeHealth>(PlayerChangeHealth.PLAYER_DAMAGED, OnPlayerDamaged);

    public override void Dispose()
    {
        base.Dispose();
        if (_eventDispatcher.HasListener<PlayerChangeHealth>(PlayerChangeHealth.PLAYER_DAMAGED, OnPlayerDamaged))
            _eventDispatcher.RemoveListener<PlayerChangeHealth>(PlayerChangeHealth.PLAYER_DAMAGED, OnPlayerDamaged);
    }

    private void OnPlayerDamaged(PlayerChangeHealth gameEvent)
    {
        var view = UiView;
        // Takes the size of the change as a share of 100, whatever its sign. With the default
        // minimum of 0.4, a change of -25 gives 0.4, -70 gives 0.7 and -150 is capped at 1.
        float alpha = Math.Clamp(MathF.Max(view.MinAlpha, MathF.Abs(gameEvent.ChangeHealthDelta / 100f)), 0f, 1f);
        // Two sequences must not fade the same image at once, so the old one is ended as completed
        // first.
        if (_pulsateSequence is { IsActive: true }) _pulsateSequence.Kill(complete: true);

        var target = view.Target;
        var sequence = Tween.Sequence();
        sequence.Append(target.FadeTo(alpha, view.FadeInTime));
        sequence.AppendInterval(view.FadeOutPause);
        sequence.Append(target.FadeTo(0f, view.FadeOutTime));
        sequence.OnComplete(() => target.Color = target.Color.WithAlpha(0f));
        _pulsateSequence = sequence;
    }
}
