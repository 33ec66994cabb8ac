/*
 * Pushes the view model and the camera at each shot, harder the longer the burst. Initialize
 * stores the item, OnSelected sets its springs and starts listening to the gun, and OnShot counts
 * the shot and applies the forces. OnDisable ends the listening and clears the count, so shots are
 * heard again only after another OnSelected.
 */
using System.Numerics;
using Engine.Reactive;
using Engine.Serialization;
using Game.Weapon.Controller;
using Quorvel;
using Quorvel.Equipment;
using R3;

namespace Game.Player.Controller.Weapon;

/// <summary>A recoil that grows with every shot fired in quick succession; a pause of 0.1 s starts the count again.</summary>
public class PlayerDeterminateRecoilController : PlayerComponent, IEquipmentComponent, IUpgradeComponent
{
    public const float TIME_FINISH_RECOIL = 0.1f;
    public const string RECOIL_CONTROLLER_PARAM_NAME = "recoilController";

    [SerializeField] private ProjectileWeaponRecoilInfo? _recoilInfo;

    [NonSerialized] private ProjectileWeapon? _gun;
    [NonSerialized] private EquipmentItem? _item;
    [NonSerialized] private Vector3 _cameraForcePosition = Vector3.Zero;
    [NonSerialized] private Vector3 _cameraForceRotationDelta = new(-0.106f, 0f, 0f);
    [NonSerialized] private Vector3 _modelForcePositionDelta = Vector3.Zero;
    [NonSerialized] private Vector3 _modelForceRotationDelta = new(-0.0025f, 0f, 0f);
    [NonSerialized] private float _deltaIncreaseRecoil = 2f;
    [NonSerialized] private int _recoilCounter;
    [NonSerialized] private IDisposable? _burstTimer;
    /// <summary>
    /// The gun that carries the listener now, kept apart from _gun because Initialize can change
    /// that one before the old listener is removed.
    /// </summary>
    [NonSerialized] private ProjectileWeapon? _listened;
    [NonSerialized] private readonly Action<Vector3[]> _onShot;

    public PlayerDeterminateRecoilController() => _onShot = OnShot;

    public ProjectileWeaponRecoilInfo? RecoilInfo
    {
        get => _recoilInfo;
        set => _recoilInfo = value;
    }

    public float DeltaIncreaseRecoil => _deltaIncreaseRecoil;

    /// <summary>Shots in the current burst.</summary>
    public int RecoilCounter => _recoilCounter;

    public void Initialize(EquipmentItem equipmentItem)
    {
        _item = equipmentItem;
        // An item of another kind leaves the earlier gun in place.
        if (equipmentItem is ProjectileWeapon weapon) _gun = weapon;
    }

    public void OnSelected()
    {
        var handler = _item?.EHandler;
        if (_recoilInfo is not null && handler is not null)
        {
            handler.EPhysicsHandler?.AdjustRecoilSprings(_recoilInfo.ViewModelRecoil.SpringData);
            handler.CameraPhysics?.AdjustRecoilSprings(_recoilInfo.CameraRecoil.SpringData);
        }
        // Comes before adding, so selecting the same gun twice does not make one shot count
        // double.
        StopListening();
        if (_gun is null) return;
        _listened = _gun;
        _gun.FireHitPoints.AddListener(_onShot);
    }

    public void InitComponent(Dictionary<string, float> parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        // Throws when the key is missing; the step set before then stays.
        _deltaIncreaseRecoil = parameters[RECOIL_CONTROLLER_PARAM_NAME];
    }

    protected override void OnDisable()
    {
        StopListening();
        _burstTimer?.Dispose();
        _burstTimer = null;
        _recoilCounter = 0;
    }

    private void StopListening()
    {
        _listened?.FireHitPoints.RemoveListener(_onShot);
        _listened = null;
    }

    private void OnShot(Vector3[] hitPoints)
    {
        // Each shot restarts the wait, so the count returns to zero only once 0.1 s pass without a
        // shot.
        _burstTimer?.Dispose();
        _burstTimer = GameObservable.Timer(TIME_FINISH_RECOIL).Subscribe(_ => _recoilCounter = 0);
        _recoilCounter++;
        // The counter is raised first, so the first shot already has force: with a step of 2 the
        // factor is 2, then 4, then 6, and the third shot turns the camera by -0.106 * 6 = -0.636
        // on X.
        float m = _deltaIncreaseRecoil * _recoilCounter;
        var handler = _item?.EHandler;
        if (handler?.EPhysicsHandler is { } model)
        {
            model.ApplyPositionRecoil(_modelForcePositionDelta * m, 1);
            model.ApplyRotationRecoil(_modelForceRotationDelta * m, 1);
        }
        if (handler?.CameraPhysics is { } camera)
        {
            camera.AddPositionForce(_cameraForcePosition * m, 1);
            camera.AddRotationForce(_cameraForceRotationDelta * m, 1);
        }
    }

    protected override void OnDestroy()
    {
        // A timer left running would still reset the counter of a destroyed component.
        _burstTimer?.Dispose();
        StopListening();
    }
}
