using Engine.Animation;
using Engine.Core;
using Engine.Serialization;
using Quorvel.Items;

namespace Quorvel.Equipment;

/// <summary>
/// Something the first-person player holds: a component on its own object under the rig, driven by the rig's
/// <see cref="EquipmentHandler"/>. Item kinds override the use, aim and reload operations.
/// </summary>
public abstract class EquipmentItem : PlayerComponent
{
    [Serializable]
    public class GeneralInfo
    {
        /// <summary>The name of the item definition this object represents.</summary>
        public string CorrespondingItem = string.Empty;
        public EquipmentItemInfo? EquipmentInfo;
        public EquipmentAnimationInfo? EquipmentAnimationInfo;
        public Animator? Animator;
        public EquipmentPhysicsInfo? EquipmentPhysicsInfo;
        public Transform? PhysicsPivot;
        public EquipmentModelHandler EquipmentModel = new();
    }

    /// <summary>Signals for scene hooks: true at equip, reload start and aim start, false at their ends.</summary>
    [Serializable]
    public class GeneralEvents
    {
        public readonly Message<bool> OnEquipped = new();
        public readonly Message<bool> OnReload = new();
        public readonly Message<bool> OnAim = new();
        public readonly Message OnUse = new();
        public readonly Message OnChangeUseMode = new();
    }

    protected readonly int animHash_IdleIndex = Engine.Animation.Animator.StringToHash("Idle Index");
    protected readonly int animHash_EquipSpeed = Engine.Animation.Animator.StringToHash("Equip Speed");
    protected readonly int animHash_Equip = Engine.Animation.Animator.StringToHash("Equip");
    protected readonly int animHash_Unequip = Engine.Animation.Animator.StringToHash("Unequip");
    protected readonly int animHash_UnequipSpeed = Engine.Animation.Animator.StringToHash("Unequip Speed");

    [SerializeField] private GeneralInfo m_GeneralInfo = new();
    [SerializeField] private GeneralEvents m_GeneralEvents = new();
    [SerializeField] protected float m_UseThreshold = 0.1f;

    [NonSerialized] protected float m_NextTimeCanUse;
    [NonSerialized] protected float m_NextTimeCanAim;
    [NonSerialized] private IAnimator? m_AnimatorOverride;

    /// <summary>The handler that owns the item; set by <see cref="Initialize"/>.</summary>
    public EquipmentHandler? EHandler { get; private set; }

    public GeneralInfo Info => m_GeneralInfo;

    public GeneralEvents Events => m_GeneralEvents;

    /// <summary>The item's private copy of its settings once initialised.</summary>
    public EquipmentItemInfo? EInfo => m_GeneralInfo.EquipmentInfo;

    public EquipmentAnimationInfo? EAnimation => m_GeneralInfo.EquipmentAnimationInfo;

    /// <summary>The item's own animator; a test or a tool may put another animator in its place.</summary>
    public IAnimator? Animator
    {
        get => m_AnimatorOverride ?? (m_GeneralInfo.Animator is { } a && a ? a : null);
        set => m_AnimatorOverride = value;
    }

    public EquipmentPhysicsInfo? EPhysics => m_GeneralInfo.EquipmentPhysicsInfo;

    public Transform? PhysicsPivot => m_GeneralInfo.PhysicsPivot;

    public EquipmentModelHandler EModel => m_GeneralInfo.EquipmentModel ??= new EquipmentModelHandler();

    public string CorrespondingItemName => m_GeneralInfo.CorrespondingItem;

    public float UseThreshold => m_UseThreshold;

    public float NextTimeCanUse => m_NextTimeCanUse;

    /// <summary>True only for the bare hands, which the handler holds when nothing else is equipped.</summary>
    public virtual bool IsUnarmed => false;

    protected static float Now => GameClock.Engine.GameTime;

    /// <summary>The camera springs of the rig's player, if it has them.</summary>
    protected IEquipmentCameraPhysics? CameraPhysics => EHandler?.CameraPhysics;

    // --- Virtual operations ---

    /// <summary>Takes the handler and a private copy of the settings, so later changes touch this item only.</summary>
    public virtual void Initialize(EquipmentHandler eHandler)
    {
        EHandler = eHandler ?? throw new ArgumentNullException(nameof(eHandler));
        if (m_GeneralInfo.EquipmentInfo is { } asset) m_GeneralInfo.EquipmentInfo = EngineObject.Instantiate(asset);
        EAnimation?.AssignEquipmentAnimation(Animator);
    }

    public virtual void Equip(Item? item)
    {
        var handler = EHandler!;
        EAnimation?.AssignArmAnimations(handler.FPArmsHandler?.Animator);
        handler.Animator_SetTrigger(animHash_Equip);
        if (EInfo is { } info)
        {
            handler.Animator_SetFloat(animHash_UnequipSpeed, info.Unequipping.AnimationSpeed);
            handler.Animator_SetFloat(animHash_EquipSpeed, info.Equipping.AnimationSpeed);
            handler.PlayDelayedSounds(info.Equipping.Audio);
            if (CameraPhysics is { } camera)
            {
                camera.PlayDelayedCameraForces(info.Equipping.CameraForces);
                camera.AimHeadbobMod = info.Aiming.AimCamHeadbobMod;
            }
        }
        EModel.UpdateSkinIDProperty(item);
        EModel.UpdateMaterialsFov();
        m_GeneralEvents.OnEquipped.Send(true);
    }

    public virtual void Unequip()
    {
        var handler = EHandler!;
        if (EInfo is { } info)
        {
            if (info.Unequipping.Audio is { Length: > 0 } audio && audio[0] is { } first)
                handler.PlayPersistentAudio(first.Sound, 1f, ItemSelection.Method.RandomExcludeLast);
            CameraPhysics?.PlayDelayedCameraForces(info.Unequipping.CameraForces);
        }
        handler.Animator_SetTrigger(animHash_Unequip);
        m_GeneralEvents.OnEquipped.Send(false);
    }

    public virtual bool TryUseOnce(Engine.Mathematics.Ray[] itemUseRays, int useType = 0) => false;

    public virtual bool TryUseContinuously(Engine.Mathematics.Ray[] itemUseRays, int useType = 0) => false;

    public virtual void OnUseStart() { }

    public virtual void OnUseEnd() { }

    public virtual bool TryChangeUseMode() => false;

    public virtual float GetUseRaySpreadMod() => 1f;

    public virtual float GetTimeBetweenUses() => m_UseThreshold;

    public virtual bool CanBeUsed() => true;

    public virtual int GetUseRaysAmount() => 1;

    public virtual bool TryStartReload() => false;

    public virtual bool IsDoneReloading() => false;

    public virtual void OnReloadStop() { }

    public virtual bool CanAim() => Now > m_NextTimeCanAim;

    public virtual void OnAimStart()
    {
        EHandler?.Animator_SetInteger(animHash_IdleIndex, 0);
        m_NextTimeCanAim = Now + (EInfo?.Aiming.AimThreshold ?? 0f);
        m_GeneralEvents.OnAim.Send(true);
    }

    public virtual void OnAimStop()
    {
        EHandler?.Animator_SetInteger(animHash_IdleIndex, 1);
        m_GeneralEvents.OnAim.Send(false);
    }
}
