/*
 * Passes health and ammunition from player events to the GameResourceView. Both health events
 * carry the current value, so nothing is added up or stored here and each event simply overwrites
 * the text. Configure needs the injected dispatcher and Dispose undoes its registrations.
 */
using Drel.Dispatcher.Service;
using Engine.Injection;
using Game.Player.Event;
using UiKit.Presenter;

namespace Game.UI.GameScreen;

/// <summary>Writes the hero's health and ammunition.</summary>
public class GameResourcePresenter : UiPresenter<GameResourceView>, IInternalPresenter
{
    [Inject] private EventDispatcher _eventDispatcher = null!;

    public GameResourcePresenter(GameResourceView view) : base(view)
    {
    }

    public void Configure()
    {
        // Two event names share the PlayerChangeHealth type, so the name decides which handler
        // runs; removal must use the same pairs.
        _eventDispatcher.AddListener<PlayerChangeHealth>(PlayerChangeHealth.PLAYER_INITED, OnPlayerInited);
        _eventDispatcher.AddListener<PlayerChangeHealth>(PlayerChangeHealth.PLAYER_DAMAGED, OnPlayerDamaged);
        _eventDispatcher.AddListener<PlayerAmmoChanged>(PlayerAmmoChanged.AMMO_CHANGED, OnPlayerAmmoChanged);
    }

    public override void Dispose()
    {
        base.Dispose();
        if (_eventDispatcher.HasListener<PlayerChangeHealth>(PlayerChangeHealth.PLAYER_INITED, OnPlayerInited))
            _eventDispatcher.RemoveListener<PlayerChangeHealth>(PlayerChangeHealth.PLAYER_INITED, OnPlayerInited);
        if (_eventDispatcher.HasListener<PlayerChangeHealth>(PlayerChangeHealth.PLAYER_DAMAGED, OnPlayerDamaged))
            _eventDispatcher.RemoveListener<PlayerChangeHealth>(PlayerChangeHealth.PLAYER_DAMAGED, OnPlayerDamaged);
        if (_eventDispatcher.HasListener<PlayerAmmoChanged>(PlayerAmmoChanged.AMMO_CHANGED, OnPlayerAmmoChanged))
            _eventDispatcher.RemoveListener<PlayerAmmoChanged>(PlayerAmmoChanged.AMMO_CHANGED, OnPlayerAmmoChanged);
    }

    /// <summary>
    /// Writes the starting value, so the text is right before the first hit. The shared rounding
    /// shows 0.5 health as 0.
    /// </summary>
    private void OnPlayerInited(PlayerChangeHealth gameEvent) => ShowHealth(gameEvent.CurrentPlayerHealth);

    private void OnPlayerDamaged(PlayerChangeHealth gameEvent) => ShowHealth(gameEvent.CurrentPlayerHealth);

    // A half goes to the even neighbour: 12.5 shows 12, 13.5 shows 14.
    private void ShowHealth(float health) => UiView.SetHealth((int)MathF.Round(health, MidpointRounding.ToEven));

    /// <summary>
    /// The number goes on unchanged, and the view adds the prefix: 30 becomes x30. Counts from 0 to
    /// 255 come from its ready-made texts, others are formatted at each call.
    /// </summary>
    private void OnPlayerAmmoChanged(PlayerAmmoChanged gameEvent) => UiView.SetAmmoCount(gameEvent.AmmoCount);
}
