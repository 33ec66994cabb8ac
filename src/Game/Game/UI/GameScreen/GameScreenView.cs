/*
 * Hands out the sub-views and the pause button of the in-level screen, throwing on one that is
 * unassigned. GameScreenPresenter's constructor reads each of them, so a gap stops the screen from
 * being built instead of failing later during play.
 */
using Engine.Serialization;
using Engine.UI;
using R3;
using UiKit.View;

namespace Game.UI.GameScreen;

/// <summary>The in-level screen: health and ammo, damage overlay and marker, crosshair, briefing and the pause button.</summary>
public class GameScreenView : UiView
{
    [SerializeField] private DamageView? _damageView;
    [SerializeField] private GameResourceView? _gameResourceView;
    [SerializeField] private CrossChairView? _crossChairView;
    [SerializeField] private DamageIndicatorView? _damageIndicatorView;
    [SerializeField] private BriefingView? _briefingView;
    [SerializeField] private Button? _pauseButton;

    public DamageView DamageView => Required(_damageView, nameof(_damageView));

    public GameResourceView GameResourceView => Required(_gameResourceView, nameof(_gameResourceView));

    public CrossChairView CrossChairView => Required(_crossChairView, nameof(_crossChairView));

    public DamageIndicatorView DamageIndicatorView => Required(_damageIndicatorView, nameof(_damageIndicatorView));

    public BriefingView BriefingView => Required(_briefingView, nameof(_briefingView));

    public Button PauseButton => Required(_pauseButton, nameof(_pauseButton));

    /// <summary>
    /// Goes through PauseButton, so a missing button throws here rather than giving a stream that
    /// never fires.
    /// </summary>
    public Observable<Unit> OnPauseButtonClick => PauseButton.OnClick;

    /// <summary>
    /// Names the object and the empty field in the message, so the slot can be found without a
    /// debugger.
    /// </summary>
    private T Required<T>(T? element, string field) where T : class =>
        element ?? throw new InvalidOperationException($"{nameof(GameScreenView)} on '{Name}' has nothing in {field}.");
}
