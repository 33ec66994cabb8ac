/*
 * Polls the first touch on each update while active and passes its direction to RenderService. A
 * drag has to begin on the preview image: that sets a flag which lets later moves through until
 * the touch ends. Active and DeActive gate the polling, while the subscription made in the
 * constructor lives until Dispose.
 */
using System.Numerics;
using Engine.Input;
using Engine.Reactive;
using Engine.UI;
using Engine.UI.Events;
using R3;

namespace Game.UI.Render;

/// <summary>Turns horizontal drags that begin on the preview image into spin of the shown model.</summary>
public class RotateRenderPresenter : IDisposable
{
    private readonly RawImage _rawImage;
    private readonly RenderService _renderService;
    private readonly IDisposable _disposable;
    private readonly List<RaycastResult> _hits = new();
    private bool _active;
    private bool _needRotate;

    public RotateRenderPresenter(RawImage rawImage, RenderService renderService)
    {
        _rawImage = rawImage ?? throw new ArgumentNullException(nameof(rawImage));
        _renderService = renderService ?? throw new ArgumentNullException(nameof(renderService));
        _disposable = GameObservable.EveryUpdate().Where(_ => _active).Subscribe(_ => ProcessRotation());
    }

    public bool IsActive => _active;

    public void Active() => _active = true;

    public void DeActive() => _active = false;

    public void Dispose() => _disposable.Dispose();

    private void ProcessRotation()
    {
        if (Input.TouchCount == 0)
        {
            _needRotate = false;
            return;
        }
        var touch = Input.GetTouch(0);
        // A touch that began elsewhere does not set the flag, so sliding onto the image later does
        // not turn the model.
        if (touch.Phase == TouchPhase.Began && IsPointerOverUI(touch.Position))
        {
            _needRotate = true;
            return;
        }
        if (!_needRotate) return;
        switch (touch.Phase)
        {
            case TouchPhase.Moved:
                Spin(touch.DeltaPosition);
                break;
            case TouchPhase.Ended:
            case TouchPhase.Canceled:
                Spin(touch.DeltaPosition);
                _needRotate = false;
                break;
        }
    }

    // Only the direction of the finger counts, not its speed.
    private void Spin(Vector2 delta)
    {
        // A delta of (30, 40) has length 50 and becomes (0.6, 0.8), which changes the spin by 0.6
        // * -0.2 = -0.12. Tiny deltas give zero, since normalizing a zero vector would divide by
        // zero.
        var direction = delta.Length() < 0.00001f ? Vector2.Zero : Vector2.Normalize(delta);
        _renderService.RotateObject(direction);
    }

    private bool IsPointerOverUI(Vector2 position)
    {
        _hits.Clear();
        EventSystem.Current.RaycastAll(position, _hits);
        // Looks through all hits, so the image counts even when another hit comes before it.
        foreach (var hit in _hits)
            if (hit.GameObject == _rawImage.GameObject) return true;
        return false;
    }
}
