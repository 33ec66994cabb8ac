using Engine.Animation;
using Engine.Core;
using Engine.Serialization;
using Engine.Tasks;
using R3;
using AnimatorCall = Drel.Utils.AnimatorCall;
using EngineCamera = Engine.Rendering.Camera;

namespace Game.Player.Controller;

/// <summary>
/// Plays a hero's camera transitions on a dedicated animation camera: into first person at a stay spot, out to the
/// third-person view before a walk, and the hand-over from one hero to the next. The game's cameras are off while a
/// transition plays; the rig's animations end it through animation events.
/// </summary>
public class CameraSwitchController : Behaviour
{
    private static readonly int ThirdPerson = Animator.StringToHash("ThirdPerson");
    private static readonly int FirstPerson = Animator.StringToHash("FirstPerson");
    private static readonly int ToAnotherPerson = Animator.StringToHash("ToAnotherPerson");
    private static readonly int FromAnotherPerson = Animator.StringToHash("FromAnotherPerson");

    [SerializeField] private GameObject? _animationRoot;
    [SerializeField] private Animator? _cameraAnimator;
    [SerializeField] private EngineCamera? _fpsCamera;
    [SerializeField] private EngineCamera? _weaponCamera;
    [SerializeField] private EngineCamera? _thirdPersonCamera;
    [SerializeField] private EngineCamera? _animationCamera;

    [NonSerialized] private readonly Subject<bool> _changeView = new();
    [NonSerialized] private Transition? _finishMoveTask;
    [NonSerialized] private Transition? _freeTransitions;

    // One transition source made with the hero, so even its first transition makes nothing.
    public CameraSwitchController() => _freeTransitions = new Transition(this);

    /// <summary>True when the view becomes third person, false when it becomes first person.</summary>
    public Observable<bool> OnChangeView => _changeView;

    public GameObject? AnimationRoot { get => _animationRoot; set => _animationRoot = value; }

    public Animator? CameraAnimator { get => _cameraAnimator; set => _cameraAnimator = value; }

    public EngineCamera? FpsCamera { get => _fpsCamera; set => _fpsCamera = value; }

    /// <summary>The camera that draws the held weapon; the first-person rig builds it at run time.</summary>
    public EngineCamera? WeaponCamera { get => _weaponCamera; set => _weaponCamera = value; }

    public EngineCamera? ThirdPersonCamera { get => _thirdPersonCamera; set => _thirdPersonCamera = value; }

    public EngineCamera? AnimationCamera { get => _animationCamera; set => _animationCamera = value; }

    /// <summary>A transition has started and its animation has not reported its end yet.</summary>
    public bool IsSwitching => _finishMoveTask is { InUse: true, IsSet: false };

    public ValueTask SwitchToThirdPersonCamera() =>
        Play(_weaponCamera, thirdPerson: true, firstPerson: false, toAnother: false, fromAnother: false, endView: true);

    public ValueTask SwitchToFirstPerson() =>
        Play(_thirdPersonCamera, thirdPerson: false, firstPerson: true, toAnother: false, fromAnother: false, endView: false);

    public ValueTask SwitchToAnotherPerson() => Play(_thirdPersonCamera, thirdPerson: false, firstPerson: false, toAnother: true, fromAnother: null, endView: null);

    public ValueTask SwitchFromAnotherPerson() => Play(_thirdPersonCamera, thirdPerson: false, firstPerson: false, toAnother: null, fromAnother: true, endView: null);

    // Every transition has its own completion source; one whose awaiter has taken its end is used again, so the
    // transitions of a level make nothing after the first. A transition left waiting by a newer one keeps its own.
    private ValueTask Play(EngineCamera? startCamera, bool thirdPerson, bool firstPerson, bool? toAnother, bool? fromAnother, bool? endView)
    {
        try
        {
            var finish = _freeTransitions ?? new Transition(this);
            _freeTransitions = finish.NextFree;
            finish.NextFree = null;
            var task = finish.Start(endView);
            _finishMoveTask = finish;
            ChangeToAnimationCamera();
            if (IsAlive(_animationCamera) && IsAlive(startCamera)) _animationCamera!.Transform.Position = startCamera!.Transform.Position;

            if (IsAlive(_cameraAnimator))
            {
                var animator = _cameraAnimator!;
                // The rig rests in the end state of its last transition; starting over lets a request for the view it
                // already shows (a walk from third person to a pass-through point) play and end like any other.
                animator.Rebind();
                animator.SetBool(ThirdPerson, thirdPerson);
                animator.SetBool(FirstPerson, firstPerson);
                if (toAnother is { } to) animator.SetBool(ToAnotherPerson, to);
                if (fromAnother is { } from) animator.SetBool(FromAnotherPerson, from);
            }
            return task;
        }
        catch (Exception ex)
        {
            return ValueTask.FromException(ex);
        }
    }

    public void ChangeToAnimationCamera()
    {
        if (IsAlive(_animationRoot)) _animationRoot!.SetActive(true);
        SetEnabled(_weaponCamera, false);
        SetEnabled(_fpsCamera, false);
        SetEnabled(_thirdPersonCamera, false);
        if (IsAlive(_thirdPersonCamera)) _thirdPersonCamera!.GameObject.SetActive(false);
        SetEnabled(_animationCamera, true);
    }

    public void ChangeToGameCamera()
    {
        if (IsAlive(_animationRoot)) _animationRoot!.SetActive(false);
        SetEnabled(_fpsCamera, true);
        SetEnabled(_thirdPersonCamera, true);
        if (IsAlive(_thirdPersonCamera)) _thirdPersonCamera!.GameObject.SetActive(true);
        SetEnabled(_weaponCamera, true);
        SetEnabled(_animationCamera, false);
    }

    /// <summary>Leaves only the third-person camera of the game's set on (the kill camera takes over from there).</summary>
    public void TurnOffAllCameras()
    {
        if (IsAlive(_animationRoot)) _animationRoot!.SetActive(false);
        SetEnabled(_weaponCamera, false);
        SetEnabled(_fpsCamera, false);
        SetEnabled(_thirdPersonCamera, true);
        if (IsAlive(_thirdPersonCamera)) _thirdPersonCamera!.GameObject.SetActive(true);
    }

    /// <summary>Every camera of this hero off: a hero handed over to the next one draws nothing more.</summary>
    public void TurnOffGameCameras()
    {
        TurnOffAllCameras();
        SetEnabled(_thirdPersonCamera, false);
        SetEnabled(_animationCamera, false);
    }

    // Animation events of the camera rig.

    [AnimatorCall]
    public void OnSwitchToThirdPersonCameraFinishMove() => FinishMove();

    [AnimatorCall]
    public void OnSwitchToFirstPersonCameraFinishMove() => FinishMove();

    [AnimatorCall]
    public void OnAnimationSwitchFromAnotherPlayerFinished() => FinishMove();

    [AnimatorCall]
    public void OnAnimationSwitchToAnotherPlayerFinished() => FinishMove();

    [AnimatorCall]
    public void OnAnimationChangeViewToFirstPerson() => _changeView.OnNext(false);

    [AnimatorCall]
    public void OnAnimationChangeViewToThirdPerson() => _changeView.OnNext(true);

    private void FinishMove() => _finishMoveTask?.TrySetResult();

    // The game's cameras come back, and the view is announced, once the animation's end reaches the frame loop.
    private sealed class Transition(CameraSwitchController owner) : ReusableCompletionSource
    {
        private bool? _endView;
        public Transition? NextFree;

        public ValueTask Start(bool? endView)
        {
            var task = Begin(owner);
            _endView = endView;
            return task;
        }

        protected override void OnEnd()
        {
            owner.ChangeToGameCamera();
            if (_endView is { } view) owner._changeView.OnNext(view);
        }

        protected override void OnReleased()
        {
            NextFree = owner._freeTransitions;
            owner._freeTransitions = this;
        }
    }

    protected override void OnDestroy() => _changeView.Dispose();

    private static void SetEnabled(EngineCamera? camera, bool enabled)
    {
        if (IsAlive(camera)) camera!.Enabled = enabled;
    }
}
