using System.Numerics;
using Game.Player.Event;
using EngineTime = Engine.Core.Time;

namespace Game.Player.Controller.Input;

/// <summary>
/// Submachine gun: the view follows the finger; a finger that stays within 60 pixels of where its swipe began for more
/// than 0.1 s fires on every touch event and then steers; a quick swipe or a tap shorter than that fires nothing.
/// </summary>
public class SwipeGestureProcessorStrategy : GesturesProcessorStrategy
{
    public const float SWIPE_THRESHOLD = 60f;
    public const float HOLD_TIME_THRESHOLD = 0.1f;

    private float _holdTime;
    private Vector2 _fingerDownPos;
    private Vector2 _fingerUpPos;
    private bool _shootTouch;
    private int _shootCount;
    private Func<float> _deltaTime = () => EngineTime.DeltaTime;

    public bool ShootTouch => _shootTouch;

    public int ShootCount => _shootCount;

    /// <summary>The frame's scaled delta time; a test may drive its own clock.</summary>
    public Func<float> DeltaTime
    {
        get => _deltaTime;
        set => _deltaTime = value ?? throw new ArgumentNullException(nameof(value));
    }

    public override void Processor(PlayerTouchEvent playerTouchEvent)
    {
        ArgumentNullException.ThrowIfNull(playerTouchEvent);
        switch (playerTouchEvent.PlayerTouchPhase)
        {
            case PlayerTouchPhase.Start:
                _fingerUpPos = playerTouchEvent.CurrentPosition;
                _fingerDownPos = playerTouchEvent.CurrentPosition;
                // A touch cut short (the hero left the spot with the finger down) never saw its end: start clean.
                _holdTime = 0f;
                _shootTouch = false;
                _shootCount = 0;
                break;
            case PlayerTouchPhase.Continue:
                _fingerDownPos = playerTouchEvent.CurrentPosition;
                CheckSwipe(playerTouchEvent);
                break;
            case PlayerTouchPhase.End:
                _fingerDownPos = playerTouchEvent.CurrentPosition;
                CheckSwipe(playerTouchEvent);
                StopLook();
                break;
        }
    }

    private void CheckSwipe(PlayerTouchEvent touch)
    {
        bool farFromAnchor = MathF.Abs(_fingerDownPos.X - _fingerUpPos.X) > SWIPE_THRESHOLD
            || MathF.Abs(_fingerDownPos.Y - _fingerUpPos.Y) > SWIPE_THRESHOLD;
        if (farFromAnchor && !_shootTouch)
        {
            _holdTime = 0f;
            Look(touch);
            _fingerUpPos = _fingerDownPos; // a new swipe starts here
            return;
        }
        CheckShoot(touch);
    }

    private void CheckShoot(PlayerTouchEvent touch)
    {
        _holdTime += _deltaTime();
        if (touch.PlayerTouchPhase == PlayerTouchPhase.End)
        {
            _shootTouch = false;
            _holdTime = 0f;
            _shootCount = 0;
            return;
        }
        if (_holdTime > HOLD_TIME_THRESHOLD)
        {
            Shoot(touch);
            return;
        }
        _shootTouch = false;
        _shootCount = 0;
        // Between swipes the view still follows the finger, so a slow or short drag aims as far as it goes.
        Look(touch);
    }

    private void Shoot(PlayerTouchEvent touch)
    {
        _shootTouch = true;
        _shootCount++;
        Fire(); // the gun's own fire rate decides whether a shot leaves
        if (_shootCount == 1) Haptic();
        Look(touch);
    }
}
