/*
 * Runs one kill-camera flight at a time on a rig placed in the scene. StartBulletTime checks the
 * parts, calls Active to end any earlier flight and make a fresh completion source, then places
 * the rig and starts a tween sequence. The end of that sequence completes the task the caller
 * awaits. Active and Dispose share the tween and completion fields with it.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Serialization;
using Engine.Tasks;
using Engine.Tweening;

namespace Game.BulletTime.Controller;

/// <summary>
/// The kill camera's rig: a camera that follows a spinning bullet from the shot's start to the enemy, with a muzzle
/// flash at the start and a burst of blood on arrival.
/// </summary>
public class BulletTimeController : Behaviour, IDisposable
{
    public const string ANIMATOR_PARAM = "cameraMove";
    public const float MOVE_TIME = 2.75f;
    /// <summary>
    /// Moves the rig slightly along the line of flight: with a start at (0,0,0) and an end at
    /// (0,0,10) it is placed at (0,0,0.1).
    /// </summary>
    public const float DELTA_CAMERA_OFFSET = 0.1f;

    private static readonly Vector3 BulletSpin = new(0f, 0f, 360f);

    [SerializeField] private GameObject? _rootObject;
    [SerializeField] private GameObject? _bullet;
    [SerializeField] private GameObject? _cameraObject;
    [SerializeField] private Transform? _startCameraPosition;
    [SerializeField] private ParticleSystem? _bloodVfx;
    [SerializeField] private ParticleSystem? _muzzleEffect;
    [SerializeField] private Animator? _animator;

    [NonSerialized] private GameTaskCompletionSource? _completionSource;
    [NonSerialized] private Sequence? _tween;

    public GameObject? RootObject => _rootObject;

    public GameObject? Bullet => _bullet;

    public GameObject? CameraObject => _cameraObject;

    /// <summary>Flies the bullet from <paramref name="startPosition"/> to <paramref name="endPosition"/>; completes on arrival.</summary>
    public Task StartBulletTime(Vector3 startPosition, Vector3 endPosition)
    {
        // The parts are checked before Active, so a rig with a missing part throws without
        // disturbing a flight already under way.
        var root = _rootObject ?? throw MissingPart(nameof(_rootObject));
        var bullet = _bullet ?? throw MissingPart(nameof(_bullet));
        var camera = _cameraObject ?? throw MissingPart(nameof(_cameraObject));
        var cameraStart = _startCameraPosition ?? throw MissingPart(nameof(_startCameraPosition));

        Active();
        // Active has just created this source, hence the null-forgiving mark. The local copy ties
        // the callback below to this flight, even if the field later holds the source of a newer
        // one.
        var completion = _completionSource!;

        var direction = Vec3.SafeNormalize(endPosition - startPosition);
        Transform.Position = startPosition + direction * DELTA_CAMERA_OFFSET;
        camera.Transform.LocalPosition = cameraStart.LocalPosition;
        if (direction != Vector3.Zero)
        {
            // A zero direction keeps the rig's orientation.
            Transform.Rotation = Quat.LookRotation(direction);
            root.Transform.Rotation = Quat.LookRotation(direction);
        }

        _animator?.Play(ANIMATOR_PARAM);
        _muzzleEffect?.Play();

        bullet.Transform.LocalPosition = Vector3.Zero;
        var sequence = Tween.Sequence();
        // Both tweens are joined, so they run side by side for MOVE_TIME. InQuad starts slowly:
        // halfway through the time, at 1.375 seconds, a quarter of the distance is covered.
        sequence.Join(root.Transform.MoveTo(endPosition, MOVE_TIME).SetEase(Ease.InQuad));
        sequence.Join(bullet.Transform.LocalRotateBy(BulletSpin, MOVE_TIME).SetEase(Ease.InQuad));
        // Appended after the joined tweens, so the bullet disappears and the blood plays on
        // arrival. Active shows the bullet again for the next flight.
        sequence.AppendCallback(() =>
        {
            bullet.SetActive(false);
            _bloodVfx?.Play();
        });
        sequence.OnComplete(() => completion.TrySetResult());
        sequence.SetLink(GameObject);
        _tween = sequence;
        return completion.Task;
    }

    /// <summary>Shows the rig ready for a flight; a flight still running is stopped and its caller cancelled.</summary>
    public void Active()
    {
        // The old tween is killed before its source is cancelled and replaced. Cancelling has no
        // effect on a source that has already completed, as after a flight that arrived.
        _tween?.Kill();
        _tween = null;
        GameObject.SetActive(true);
        _completionSource?.TrySetCanceled();
        _completionSource = new GameTaskCompletionSource();
        _rootObject?.SetActive(true);
        _bullet?.SetActive(true);
        if (_cameraObject is not null && _startCameraPosition is not null) _cameraObject.Transform.Position = _startCameraPosition.Position;
    }

    /// <summary>
    /// May run twice, once from the owning service and once from OnDestroy; clearing the field
    /// makes the second call harmless.
    /// </summary>
    public void Dispose()
    {
        _tween?.Kill();
        _tween = null;
    }

    protected override void OnDestroy() => Dispose();

    private InvalidOperationException MissingPart(string field) =>
        new($"{nameof(BulletTimeController)} on '{Name}' has no {field}; check the rig template.");
}
