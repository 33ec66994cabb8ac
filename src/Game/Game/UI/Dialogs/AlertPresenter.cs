/*
 * Runs a timed alert: Show writes the text and builds one tween sequence that scales the view's
 * root from zero to 1.2, back to 1, waits, then shrinks it to zero. The end of the sequence asks
 * the presenter service to hide this presenter. Show and Hide both kill a sequence still held, so
 * a new alert does not compete with an old one for the root's scale.
 */
using System.Numerics;
using Engine.Injection;
using Engine.Tweening;
using UiKit.Presenter;
using UiKit.Service;

namespace Game.UI.Dialogs;

/// <summary>Pops a text in, holds it a moment (or the seconds given after the text) and pops it out, then hides itself.</summary>
public class AlertPresenter : UiPresenter<AlertView>
{
    public const float STEP_DURATION = 0.2f;

    [Inject] private UIPresenterService _uiPresenterService = null!;

    private Sequence? _appearance;

    public AlertPresenter(AlertView view) : base(view)
    {
    }

    public override void Show(object[] parameters)
    {
        base.Show(parameters);
        _appearance?.Kill(complete: false);
        UiView.SetAlertText(parameters is { Length: > 0 } ? parameters[0]?.ToString() ?? "" : "");
        var root = UiView.Root.Transform;
        root.LocalScale = Vector3.Zero;
        var sequence = Tween.Sequence();
        sequence.Append(root.ScaleTo(new Vector3(1.2f), STEP_DURATION));
        sequence.Append(root.ScaleTo(Vector3.One, STEP_DURATION));
        // The hold counts only as a boxed float above 0.2: 2f waits two seconds, while 0.1f, an
        // int 2 or no second argument waits 0.2.
        sequence.AppendInterval(parameters is { Length: > 1 } && parameters[1] is float hold && hold > STEP_DURATION ? hold : STEP_DURATION);
        sequence.Append(root.ScaleTo(Vector3.Zero, STEP_DURATION));
        sequence.OnComplete(() => _uiPresenterService.HidePresenter<AlertPresenter>());
        _appearance = sequence;
    }

    public override void Hide()
    {
        base.Hide();
        _appearance?.Kill(complete: false);
        _appearance = null;
    }
}
