/*
 * Awake finds the item objects below the handler, sorts them into the bare hands and a map keyed
 * by item id, sets them up and hides them. EquipItem picks one, shows it, tells its components and
 * sets the time before which use and aim are refused. TryUse builds rays, offers them to the
 * attached item and counts the uses of a run, which Update ends after a short pause. Aim and
 * reload requests also go to the attached item and return false while there is none.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Mathematics;
using Engine.Serialization;
using Quorvel.Items;

namespace Quorvel.Equipment;

/// <summary>
/// The root of a first-person rig: owns the item objects below it and keeps the held one active, turns use requests
/// into rays with spread by body state, plays the items' delayed sounds and relays animator parameters to the item's
/// and the arms' animators.
/// </summary>
public partial class EquipmentHandler : PlayerComponent
{
    internal const string NoItemObject = "Equipment handler '{0}' has no object for item '{1}'; the bare hands are held instead.";
    internal const string NoBareHands = "Equipment handler '{0}' has no bare hands to hold; nothing is equipped.";
    internal const string UnknownItem = "Equipment item '{0}' under '{1}' names the item '{2}', which the item database does not hold; it is left out.";

    /// <summary>
    /// Factors for the random turn of use rays. One body state at most supplies the base, and
    /// AimSpreadMod multiplies it.
    /// </summary>
    [Serializable]
    public class UseRaySpread
    {
        public float JumpSpreadMod = 1f;
        public float RunSpreadMod = 1f;
        public float CrouchSpreadMod = 1f;
        public float ProneSpreadMod = 1f;
        public float WalkSpreadMod = 1f;
        public float AimSpreadMod = 1f;
    }

    [Serializable]
    public class ItemPropertiesDictionary
    {
        public string AmmoProperty = "Ammo";
        public string AmmoTypeProperty = "Ammo Type";
        public string FireModeProperty = "Fire Mode";
    }

    /// <summary>Sent on every equip, before the item's own equip runs.</summary>
    public readonly Message OnChangeItem = new();

    /// <summary>On from the first successful use of a run of uses until the run ends.</summary>
    public readonly Activity UsingItem = new();

    [SerializeField] private FPArmsHandler? m_FPArmsHandler;
    [SerializeField] private Transform? m_ItemUseTransform;
    [SerializeField] private UseRaySpread m_UseRaySpread = new();
    [SerializeField] private ItemPropertiesDictionary m_ItemProperties = new();

    [NonSerialized] private EquipmentPhysicsHandler? m_EquipmentPhysicsHandler;
    [NonSerialized] private EquipmentItem? m_AttachedEquipmentItem;
    [NonSerialized] private Item? m_AttachedItem;
    [NonSerialized] private EquipmentItem? m_Unarmed;
    [NonSerialized] private AudioSource? m_AudioSource;
    [NonSerialized] private AudioSource? m_PersistentAudioSource;
    [NonSerialized] private int m_ContinuouslyUsedTimes;
    [NonSerialized] private float m_NextTimeCanUseItem = -1f;
    [NonSerialized] private readonly List<QueuedSound> m_QueuedSounds = new(16);
    [NonSerialized] private readonly Dictionary<int, EquipmentItem> m_EquipmentItems = new();
    [NonSerialized] private readonly List<EquipmentItem> m_AllItems = new();
    /// <summary>
    /// Scratch list shared by Awake and EquipItem. A component must not call EquipItem from
    /// OnSelected, since refilling the list while it is being looped over would throw.
    /// </summary>
    [NonSerialized] private readonly List<IEquipmentComponent> m_ComponentBuffer = new(8);
    [NonSerialized] private Ray[] m_Rays = [];
    [NonSerialized] private IEquipmentCameraPhysics? m_CameraPhysics;
    [NonSerialized] private IEquipmentCameraLook? m_CameraLook;
    [NonSerialized] private bool m_CameraSearched;

    public int ContinuouslyUsedTimes => m_ContinuouslyUsedTimes;

    /// <summary>
    /// Falls back to the handler's own transform, so there is always an anchor for the rays.
    /// </summary>
    public Transform ItemUseTransform => m_ItemUseTransform is { } t && t ? t : Transform;

    public ItemPropertiesDictionary ItemProperties => m_ItemProperties;

    public UseRaySpread RaySpread => m_UseRaySpread;

    public FPArmsHandler? FPArmsHandler
    {
        // Turns a reference that is set but fails the engine's own truth test into plain null, so
        // callers can rely on the ?. operator.
        get => m_FPArmsHandler is { } a && a ? a : null;
        set => m_FPArmsHandler = value;
    }

    public EquipmentPhysicsHandler? EPhysicsHandler => m_EquipmentPhysicsHandler;

    /// <summary>The attached item object, or the bare hands when none is attached.</summary>
    public EquipmentItem? EquipmentItem => m_AttachedEquipmentItem ?? m_Unarmed;

    /// <summary>The attached item object only; none before the first equip and after a reset.</summary>
    public EquipmentItem? AttachedEquipmentItem => m_AttachedEquipmentItem;

    public EquipmentItem? Unarmed => m_Unarmed;

    /// <summary>The attached inventory item, or the player's equipped item when none is attached.</summary>
    public Item? Item
    {
        get => m_AttachedItem ?? Player?.EquippedItem.Val;
        set => m_AttachedItem = value;
    }

    /// <summary>Game time before which use and aim are refused.</summary>
    public float NextTimeCanUseItem => m_NextTimeCanUseItem;

    public int QueuedSoundCount => m_QueuedSounds.Count;

    public AudioSource? AudioSource => m_AudioSource;

    public AudioSource? PersistentAudioSource => m_PersistentAudioSource;

    public IReadOnlyCollection<EquipmentItem> MappedItems => m_EquipmentItems.Values;

    /// <summary>The player's camera springs, searched for on first use and again at every equip.</summary>
    public IEquipmentCameraPhysics? CameraPhysics
    {
        get
        {
            FindCamera();
            return m_CameraPhysics;
        }
        // A value set here lasts until the next search, which replaces it if the player has a
        // camera of its own and otherwise keeps it while it is alive.
        set => m_CameraPhysics = value;
    }

    /// <summary>The player's camera look, searched for on first use and again at every equip.</summary>
    public IEquipmentCameraLook? CameraLook
    {
        get
        {
            FindCamera();
            return m_CameraLook;
        }
        set => m_CameraLook = value;
    }

    // The player's own camera when it names one, else any component below the player that offers the seams. A body
    // without camera springs is common (tests, benchmarks): searching its hierarchy at every shot would cost more than
    // the shot, so a miss is remembered until the next equip.
    private void FindCamera()
    {
        // The fields are interface types, so each must be matched as an EngineObject before the
        // engine's truth test can show that it is gone; a PlayerCameraLink is asked through Alive.
        // A loss forces a new search even if one was already made since the equip.
        bool lost = (m_CameraPhysics is EngineObject p && !p) || (m_CameraLook is EngineObject l && !l)
            || (m_CameraPhysics is PlayerCameraLink link && !link.Alive);
        if (m_CameraSearched && !lost) return;
        m_CameraSearched = true;
        var player = Player;
        if (player?.Camera is { } camera && camera)
        {
            var cameraLink = m_CameraPhysics as PlayerCameraLink;
            // The present link is kept while it wraps the same camera, so a repeated search
            // allocates nothing.
            if (cameraLink is null || !ReferenceEquals(cameraLink.Camera, camera)) cameraLink = new PlayerCameraLink(camera);
            m_CameraPhysics = cameraLink;
            m_CameraLook = cameraLink;
            return;
        }
        // Only a gap is filled, unless one of the two was lost; then both are searched for again.
        if (m_CameraPhysics is null || lost) m_CameraPhysics = player?.GetComponentInChildren<IEquipmentCameraPhysics>(true);
        if (m_CameraLook is null || lost) m_CameraLook = player?.GetComponentInChildren<IEquipmentCameraLook>(true);
    }

    private static float Now => GameClock.Engine.GameTime;

    private static IFrameworkLog Log => FrameworkServices.Current.Log;

    protected override void Awake()
    {
        m_EquipmentPhysicsHandler = GetComponent<EquipmentPhysicsHandler>();
        foreach (var item in GetComponentsInChildren<EquipmentItem>(true))
        {
            if (item.IsUnarmed)
            {
                // The first unarmed item becomes the bare hands. Further ones are set up and
                // hidden like the rest, but no look-up returns them.
                m_Unarmed ??= item;
            }
            else
            {
                // An item with an unknown name or an id already taken stays out of the map, yet is
                // still initialized and hidden below, so it does not remain on show.
                var info = ItemDatabase.GetItemByName(item.CorrespondingItemName);
                if (info is null)
                    Log.Warning(string.Format(UnknownItem, item.GameObject.Name, GameObject.Name, item.CorrespondingItemName));
                else if (m_EquipmentItems.ContainsKey(info.Id))
                    Log.Warning("There are multiple equipment items that correspond to the same item under '" + GameObject.Name + "'");
                else
                    m_EquipmentItems.Add(info.Id, item);
            }
            m_AllItems.Add(item);
            // The item gets its handler before its components get the item, so they can already
            // read what that call sets up.
            item.Initialize(this);
            m_ComponentBuffer.Clear();
            item.GameObject.GetComponents(m_ComponentBuffer);
            foreach (var component in m_ComponentBuffer) component.Initialize(item);
            item.GameObject.SetActive(false);
        }
        m_AudioSource = CreateAudioSource("Audio Source", is2D: false, minDistance: 1f);
        m_PersistentAudioSource = CreateAudioSource("Persistent Audio Source", is2D: true, minDistance: 2.5f);
    }

    /// <summary>
    /// Both sources sit at the rig's origin. The 2D one serves the persistent sounds, the other the
    /// item sounds.
    /// </summary>
    private AudioSource CreateAudioSource(string name, bool is2D, float minDistance)
    {
        var source = AudioUtils.CreateAudioSource(name, Transform, Vector3.Zero, is2D, 1f, minDistance);
        source.PlayOnAwake = false;
        source.MaxDistance = 500f;
        return source;
    }

    // --- Item look-ups ---

    /// <summary>Id 0 is the bare hands; another id the mapped item object, or none.</summary>
    public EquipmentItem? GetEquipmentItem(int itemId) =>
        itemId == 0 ? m_Unarmed : m_EquipmentItems.TryGetValue(itemId, out var item) ? item : null;

    /// <summary>
    /// Looks only in the map, so id 0 is not treated as the bare hands here, unlike in
    /// GetEquipmentItem.
    /// </summary>
    public bool ContainsEquipmentItem(int itemId) => m_EquipmentItems.ContainsKey(itemId);

    // --- Equip and unequip ---

    public virtual void EquipItem(Item? item)
    {
        // Must come before ClearDelayedCamForces, whose read of CameraPhysics then makes the new
        // search.
        m_CameraSearched = false;
        ClearDelayedSounds();
        ClearDelayedCamForces();
        m_AttachedItem = item;
        // Equipping the same object again turns it off and on, which lets its components drop
        // their subscriptions in OnDisable before OnSelected adds them.
        if (m_AttachedEquipmentItem is not null) m_AttachedEquipmentItem.GameObject.SetActive(false);

        var next = GetEquipmentItem(item?.Id ?? 0);
        // A null item gives id 0 and so the bare hands, without a warning. An item with no object
        // also ends with the bare hands, but m_AttachedItem still holds the item that was asked
        // for.
        if (next is null && item is not null)
        {
            Log.Warning(string.Format(NoItemObject, GameObject.Name, item.Name));
            next = m_Unarmed;
        }
        m_AttachedEquipmentItem = next;
        // With no bare hands either, the equip stops here: OnChangeItem is not sent, and the
        // movement speed and the next use time keep their values.
        if (next is null)
        {
            Log.Warning(string.Format(NoBareHands, GameObject.Name));
            return;
        }
        next.GameObject.SetActive(true);
        m_ComponentBuffer.Clear();
        next.GameObject.GetComponents(m_ComponentBuffer);
        foreach (var component in m_ComponentBuffer) component.OnSelected();

        var player = Player;
        // Needs m_AttachedEquipmentItem to be set already, since the item's own speed factor is
        // read from it. If the player is still aiming, the new item's aim factor applies at once.
        SetCharacterMovementSpeed(player is not null && player.Aim.Active ? next.EInfo?.Aiming.AimMovementSpeedMod ?? 1f : 1f);
        // Equipping at 20.0 with a duration of 0.6 blocks use and aim until 20.6.
        m_NextTimeCanUseItem = Now + (next.EInfo?.Equipping.Duration ?? 0f);
        OnChangeItem.Send();
        next.Equip(item);
    }

    /// <summary>
    /// The object stays attached and active while it is put away; the next EquipItem or Reset hides
    /// it. With m_AttachedItem cleared, Item gives the player's equipped item meanwhile.
    /// </summary>
    public virtual void UnequipItem()
    {
        var attached = m_AttachedEquipmentItem;
        if (attached is null) return;
        m_AttachedItem = null;
        m_NextTimeCanUseItem = Now + (attached.EInfo?.Unequipping.Duration ?? 0f);
        attached.Unequip();
    }

    /// <summary>Back to nothing attached; the object held until now is hidden.</summary>
    public virtual void Reset()
    {
        // Runs first because it needs the attached object; the waiting time it sets is overwritten
        // below.
        UnequipItem();
        if (m_AttachedEquipmentItem is { } held && held) held.GameObject.SetActive(false);
        m_AttachedEquipmentItem = null;
        m_AttachedItem = null;
        m_ContinuouslyUsedTimes = 0;
        m_NextTimeCanUseItem = -1f;
        ClearDelayedCamForces();
        ClearDelayedSounds();
    }

    // --- Use, aim, reload ---

    public virtual bool TryUse(bool continuously, int useType)
    {
        var item = m_AttachedEquipmentItem;
        if (item is null || !(Now > m_NextTimeCanUseItem)) return false;
        int amount = item.GetUseRaysAmount();
        // The rays are made before the item decides, so a refused use draws random numbers too.
        var rays = GenerateItemUseRays(Player, ItemUseTransform, amount, item.GetUseRaySpreadMod());
        bool used = continuously ? item.TryUseContinuously(rays, useType) : item.TryUseOnce(rays, useType);
        if (!used) return false;
        // The first success opens the run after the use itself, so OnUseStart follows the item's
        // use method.
        if (!UsingItem.Active)
        {
            UsingItem.ForceStart();
            item.OnUseStart();
        }
        m_ContinuouslyUsedTimes++;
        return true;
    }

    /// <summary>
    /// Rays from the anchor along its forward axis, turned by random angles within the spread of the body's state and
    /// the item. The array is the handler's own and is refilled by the next call; an amount below 1 gives one ray.
    /// </summary>
    public Ray[] GenerateItemUseRays(Humanoid? humanoid, Transform anchor, int raysAmount, float equipmentSpreadMod)
    {
        ArgumentNullException.ThrowIfNull(anchor);
        float spread = 1f;
        if (humanoid is not null)
        {
            var s = m_UseRaySpread;
            // The first active state in this order wins, so running while crouched uses the run
            // factor. With run 2, aim 0.5 and an item factor of 1.5, the spread is 2 * 0.5 * 1.5 =
            // 1.5 degrees either way on each axis.
            if (humanoid.Jump.Active) spread = s.JumpSpreadMod;
            else if (humanoid.Run.Active) spread = s.RunSpreadMod;
            else if (humanoid.Crouch.Active) spread = s.CrouchSpreadMod;
            else if (humanoid.Prone.Active) spread = s.ProneSpreadMod;
            else if (humanoid.Walk.Active) spread = s.WalkSpreadMod;
            if (humanoid.Aim.Active) spread *= s.AimSpreadMod;
        }
        spread *= equipmentSpreadMod;

        int count = Math.Max(raysAmount, 1);
        // The array is replaced only when the count changes, which spares an allocation per shot
        // at a steady ray count.
        if (m_Rays.Length != count) m_Rays = new Ray[count];
        var random = FrameworkServices.Current.Random;
        var origin = anchor.Position;
        var forward = anchor.Forward;
        for (int i = 0; i < count; i++)
        {
            float x = random.Range(-spread, spread);
            float y = random.Range(-spread, spread);
            // The angles are drawn about the anchor's own right and up axes and then taken to
            // world space, because forward is a world direction. Zero on the third axis means no
            // roll.
            var angles = anchor.TransformVector(new Vector3(x, y, 0f));
            var direction = Vector3.Transform(forward, Quat.Euler(angles));
            // Normalizing a vector of length zero would give NaN, so a direction that short
            // becomes zero instead.
            m_Rays[i] = new Ray(origin, direction.Length() > 1e-5f ? Vector3.Normalize(direction) : Vector3.Zero);
        }
        return m_Rays;
    }

    public virtual bool TryStartAim()
    {
        var item = m_AttachedEquipmentItem;
        var info = item?.EInfo;
        if (item is null || info is null) return false;
        if (m_NextTimeCanUseItem > Now) return false;
        // The ground test applies only with a player; a handler without one may aim at any time.
        if (!info.Aiming.AimWhileAirborne && Player is { } player && !player.IsGrounded.Val) return false;
        if (!info.Aiming.Enabled || !item.CanAim()) return false;
        // Reached only after every refusal, so a failed attempt leaves the movement speed alone.
        SetCharacterMovementSpeed(info.Aiming.AimMovementSpeedMod);
        item.OnAimStart();
        return true;
    }

    public virtual void OnAimStop()
    {
        // A multiplier of 1 brings back the attached item's own factor, not a bare speed of 1.
        SetCharacterMovementSpeed(1f);
        m_AttachedEquipmentItem?.OnAimStop();
    }

    public virtual bool TryStartReload() => m_AttachedEquipmentItem?.TryStartReload() ?? false;

    public virtual bool IsDoneReloading() => m_AttachedEquipmentItem?.IsDoneReloading() ?? false;

    public virtual void OnReloadStop()
    {
        ClearDelayedCamForces();
        m_AttachedEquipmentItem?.OnReloadStop();
    }

    public virtual void OnGroundedChange(bool grounded)
    {
        // Acts only on leaving the ground with an item that may not be aimed in the air; landing
        // changes nothing.
        if (m_AttachedEquipmentItem?.EInfo is not { } info || grounded || info.Aiming.AimWhileAirborne) return;
        Player?.Aim.ForceStop();
    }

    public virtual void SetCharacterMovementSpeed(float multiplier)
    {
        // The two factors multiply: an item at 0.9 aimed at 0.5 sets 0.45. No attached item, or
        // one without info, counts as 1.
        float itemFactor = m_AttachedEquipmentItem?.EInfo?.General.MovementSpeedMod ?? 1f;
        Player?.MovementSpeedFactor.Set(itemFactor * multiplier);
    }

    protected override void Update()
    {
        float now = Now;
        // The index moves on only when nothing was removed, because RemoveAt shifts the next entry
        // into the same place.
        for (int i = 0; i < m_QueuedSounds.Count;)
        {
            var queued = m_QueuedSounds[i];
            if (now >= queued.PlayTime)
            {
                m_QueuedSounds.RemoveAt(i);
                queued.DelayedSound.Sound?.Play(ItemSelection.Method.RandomExcludeLast, m_AudioSource, 1f);
            }
            else
            {
                i++;
            }
        }

        var item = m_AttachedEquipmentItem;
        var player = Player;
        if (item is null || player is null) return;
        // The pause that ends a run is twice the time between uses, held between 0 and 0.3 s: 0.1
        // gives 0.2, while 0.5 would give 1.0 and is cut to 0.3.
        float window = Math.Min(Math.Max(2f * item.GetTimeBetweenUses(), 0f), 0.3f);
        // Each further use moves LastExecutionTime on and so keeps the run open; the count goes
        // back to zero only once the run has ended.
        if (now > player.UseItem.LastExecutionTime + window && UsingItem.Active)
        {
            UsingItem.ForceStop();
            item.OnUseEnd();
            m_ContinuouslyUsedTimes = 0;
        }
    }

    /// <summary>
    /// Reading CameraPhysics may start the camera search; with no camera found the call does
    /// nothing.
    /// </summary>
    public virtual void ClearDelayedCamForces() => CameraPhysics?.ClearQueuedCamForces();
}
