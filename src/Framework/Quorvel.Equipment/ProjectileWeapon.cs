/*
 * Provides the shared behaviour of firearms: TryUseOnce and TryUseContinuously check the time,
 * magazine and fire mode, then fire through Shoot, directly or from BurstRoutine. The base Shoot
 * handles sound, animation, camera forces and the loss of one round. Initialize must come first,
 * as it stores the settings and the interval, and Equip must follow to bind the item's ammo
 * properties, which hold the magazine count. UpdateAmmoInfo publishes magazine and reserve
 * together after equipping, during reloads and on inventory changes.
 */
using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Quorvel.Items;

namespace Quorvel.Equipment;

/// <summary>
/// A firearm: a magazine held in the item's "Ammo" property, fire modes, a fire rate over the run of shots, bursts,
/// dry fire and one-piece or round-by-round reloads. The reserve is the inventory's count of the "Ammo Type" item.
/// </summary>
public abstract partial class ProjectileWeapon : EquipmentItem
{
    internal const string MissingAmmoProperty = "Equipment item with name '{0}' has ammo enabled but no ammo property found on the item.";
    internal const string AmmoNotStored = "Equipment item '{0}' could not store {1} rounds above its magazine; they stay in the magazine.";

    /// <summary>The magazine and the reserve.</summary>
    public readonly record struct AmmoInfo(int CurrentInMagazine, int CurrentInStorage)
    {
        public override string ToString() => string.Format("Ammo In Mag: {0}. Total Ammo: {1}", CurrentInMagazine, CurrentInStorage);
    }

    protected readonly int animHash_Fire = Engine.Animation.Animator.StringToHash("Fire");
    protected readonly int animHash_FireSpeed = Engine.Animation.Animator.StringToHash("Fire Speed");
    protected readonly int animHash_FireIndex = Engine.Animation.Animator.StringToHash("Fire Index");
    protected readonly int animHash_Reload = Engine.Animation.Animator.StringToHash("Reload");
    protected readonly int animHash_EmptyReload = Engine.Animation.Animator.StringToHash("Empty Reload");
    protected readonly int animHash_StartReload = Engine.Animation.Animator.StringToHash("Start Reload");
    protected readonly int animHash_EndReload = Engine.Animation.Animator.StringToHash("End Reload");
    protected readonly int animHash_ReloadSpeed = Engine.Animation.Animator.StringToHash("Reload Speed");
    protected readonly int animHash_EmptyReloadSpeed = Engine.Animation.Animator.StringToHash("Empty Reload Speed");

    /// <summary>Sent after each shot with one hit point per ray.</summary>
    public readonly Message<Vector3[]> FireHitPoints = new();

    /// <summary>Sent on every empty click.</summary>
    public readonly Message DryFire = new();

    public readonly Value<AmmoInfo> CurrentAmmoInfo = new(default);

    /// <summary>A <see cref="FireMode"/> value.</summary>
    public int SelectedFireMode = (int)FireMode.SemiAuto;

    [NonSerialized] protected ProjectileWeaponInfo? m_PW;
    [NonSerialized] protected int m_CurrentFireAnimIndex;
    [NonSerialized] protected ItemProperty? m_AmmoTypeProperty;
    [NonSerialized] protected ItemProperty? m_AmmoProperty;
    [NonSerialized] private WaitForSeconds? m_BurstWait;
    [NonSerialized] private Routine? m_Burst;
    /// <summary>
    /// Remembers which inventory was subscribed to, so OnDisable removes the listener from that
    /// same object even if the player's inventory is another one by then.
    /// </summary>
    [NonSerialized] private Inventory? m_ListenedInventory;

    public int MagazineSize => m_PW?.Shooting.MagazineSize ?? 0;

    public bool AmmoEnabled => m_PW?.Shooting.EnableAmmo ?? false;

    /// <summary>The rounds in the magazine: the held item's "Ammo" property.</summary>
    public int Magazine => m_AmmoProperty?.Integer ?? 0;

    public ProjectileWeaponInfo? WeaponInfo => m_PW;

    /// <summary>Shots already made in the current run over the magazine size; 0 for an empty magazine size.</summary>
    protected float RunProgress
    {
        get
        {
            int size = MagazineSize;
            int shots = EHandler?.ContinuouslyUsedTimes ?? 0;
            // The cast keeps the fraction: 15 shots with a magazine of 30 give 0.5, where integer
            // division would give 0.
            return size > 0 ? shots / (float)size : 0f;
        }
    }

    public override void Initialize(EquipmentHandler eHandler)
    {
        base.Initialize(eHandler);
        m_PW = EInfo as ProjectileWeaponInfo
            ?? throw new InvalidOperationException($"Firearm '{Name}' needs a {nameof(ProjectileWeaponInfo)} settings asset, not {EInfo?.GetType().Name ?? "none"}.");
        // A burst length of 0 or less counts as 1, which avoids a division by zero and matches the
        // minimum used in BurstRoutine. A duration of 0.3 s with 3 shots waits 0.1 s after each.
        int burst = Math.Max(m_PW.Shooting.BurstLength, 1);
        m_BurstWait = new WaitForSeconds(m_PW.Shooting.BurstDuration / burst);
        UpdateFireModeSettings(SelectedFireMode);
    }

    public override void Equip(Item? item)
    {
        base.Equip(item);
        var properties = EHandler!.ItemProperties;
        m_AmmoProperty = item?.GetProperty(properties.AmmoProperty);
        // Needed before the surplus is handled below, since AddAmmoToInventory finds the
        // ammunition item through this property.
        m_AmmoTypeProperty = item?.GetProperty(properties.AmmoTypeProperty);
        var shooting = m_PW!.Shooting;
        if (shooting.EnableAmmo)
        {
            if (m_AmmoProperty is { } ammo)
            {
                int size = Math.Max(shooting.MagazineSize, 0);
                // Rounds above the magazine size go back to the inventory. With 35 rounds, a size
                // of 30 and room for 3, the surplus is 5, kept is 2, and the magazine ends at 32.
                int surplus = ammo.Integer - size;
                int kept = 0;
                if (surplus > 0)
                {
                    int stored = AddAmmoToInventory(surplus);
                    kept = surplus - stored;
                    if (kept > 0) FrameworkServices.Current.Log.Warning(string.Format(AmmoNotStored, GameObject.Name, kept));
                }
                // Rounds that found no room are added after the clamp, so they are not lost. A
                // negative stored count becomes 0, and OverrideMagazineSize fills the magazine at
                // every equip.
                ammo.Integer = shooting.OverrideMagazineSize ? size + kept : Math.Clamp(ammo.Integer, 0, size) + kept;
            }
            else
            {
                FrameworkServices.Current.Log.Error(string.Format(MissingAmmoProperty, GameObject.Name));
            }
            UpdateAmmoInfo();
        }
        var handler = EHandler!;
        handler.Animator_SetFloat(animHash_FireSpeed, shooting.FireAnimationSpeed);
        handler.Animator_SetFloat(animHash_EmptyReloadSpeed, m_PW.Reloading.EmptyReloadAnimationSpeed);
        handler.Animator_SetFloat(animHash_ReloadSpeed, m_PW.Reloading.ReloadAnimationSpeed);
    }

    protected override void OnEnable()
    {
        m_ListenedInventory = Player?.Inventory;
        m_ListenedInventory?.ContainerChanged.AddListener(UpdateAmmoInfo);
    }

    protected override void OnDisable()
    {
        m_ListenedInventory?.ContainerChanged.RemoveListener(UpdateAmmoInfo);
        m_ListenedInventory = null;
        // A burst ends when the weapon is put away.
        StopRoutine(m_Burst);
        m_Burst = null;
    }

    public virtual void UpdateFireModeSettings(int selectedMode)
    {
        var shooting = m_PW!.Shooting;
        switch ((FireMode)selectedMode)
        {
            case FireMode.Safety:
            case FireMode.SemiAuto:
                // Safety shares the semi-automatic interval; TryUseOnce is what blocks its shots.
                m_UseThreshold = shooting.FireDuration;
                break;
            case FireMode.Burst:
                // The threshold spans the whole burst and the pause after it, because TryUseOnce
                // counts from the first shot: 0.3 s and 0.2 s give 0.5 s between bursts.
                m_UseThreshold = shooting.BurstDuration + shooting.BurstPause;
                break;
            case FireMode.FullAuto:
                // 600 rounds per minute give 0.1 s. A rate of 0 or less would break the division,
                // so the earlier threshold stays.
                if (shooting.RoundsPerMinute > 0) m_UseThreshold = 60f / shooting.RoundsPerMinute;
                break;
        }
    }

    /// <summary>The base interval times the fire-rate factor of the run so far, held to 0.1 … 10.</summary>
    public override float GetTimeBetweenUses()
    {
        float rate = m_PW?.Shooting.FireRateOverTime.Evaluate(RunProgress) ?? 1f;
        // A rate of 2 halves the interval. A rate of 0 gives infinity, which the clamp turns into
        // 10.
        float factor = Math.Clamp(1f / rate, 0.1f, 10f);
        // Math.Clamp lets NaN through, and a NaN interval would make every later time test in
        // TryUseOnce fail, so it is replaced by the slowest factor.
        if (float.IsNaN(factor)) factor = 10f;
        return m_UseThreshold * factor;
    }

    public override bool CanBeUsed() => !AmmoEnabled || Magazine > 0;

    /// <summary>
    /// Returns true when a shot or a burst has started. A dry click returns false although it plays
    /// its sound, so PlayerEquipmentController charges no stamina for it.
    /// </summary>
    public override bool TryUseOnce(Ray[] itemUseRays, int useType = 0)
    {
        float now = Now;
        if (!(now > m_NextTimeCanUse)) return false;
        bool loaded = !AmmoEnabled || Magazine > 0;
        if (loaded && SelectedFireMode != (int)FireMode.Safety)
        {
            float interval = GetTimeBetweenUses();
            // A burst counts as one use: OnUse is sent once, while its shots follow from the
            // routine.
            if (SelectedFireMode == (int)FireMode.Burst) m_Burst = StartRoutine(BurstRoutine());
            else Shoot(itemUseRays);
            m_NextTimeCanUse = now + interval;
            Events.OnUse.Send();
            return true;
        }
        // Reached with an empty magazine or in Safety mode. During a reload the click is left out.
        if (Player is { } player && player.Reload.Active) return false;

        var handler = EHandler!;
        handler.PlaySound(m_PW!.Shooting.DryShootAudio, 1f, ItemSelection.Method.RandomExcludeLast);
        if (m_PW.Shooting.HasDryFireAnim)
        {
            // Real shots use the indices 0 to 3, so 4 selects the dry-fire animation.
            handler.Animator_SetFloat(animHash_FireIndex, 4f);
            handler.Animator_SetTrigger(animHash_Fire);
        }
        DryFire.Send();
        // A short lock between clicks, independent of the weapon's fire rate.
        m_NextTimeCanUse = now + 0.1f;
        return false;
    }

    public override bool TryUseContinuously(Ray[] itemUseRays, int useType = 0)
    {
        // An empty magazine stops here, before TryUseOnce, so holding the trigger does not repeat
        // the dry click.
        if (AmmoEnabled && Magazine <= 0) return false;
        if (SelectedFireMode != (int)FireMode.FullAuto) return false;
        return TryUseOnce(itemUseRays, useType);
    }

    private IEnumerator BurstRoutine()
    {
        int length = Math.Max(m_PW!.Shooting.BurstLength, 1);
        // Ammunition is checked again before each shot: a burst of 3 with 2 rounds left fires
        // twice and ends.
        for (int i = 0; i < length && CanBeUsed(); i++)
        {
            if (!GameObject.ActiveInHierarchy) yield break;
            var handler = EHandler!;
            // New rays for each shot let the burst follow the player's aim and the current spread.
            Shoot(handler.GenerateItemUseRays(Player, handler.ItemUseTransform, GetUseRaysAmount(), GetUseRaySpreadMod()));
            yield return m_BurstWait;
        }
        m_Burst = null;
    }

    /// <summary>
    /// Does not check ammunition itself; TryUseOnce and BurstRoutine do so before calling. An
    /// override has to call this base method or take the round itself, or the magazine will not go
    /// down.
    /// </summary>
    public virtual void Shoot(Ray[] itemUseRays)
    {
        var handler = EHandler!;
        var shooting = m_PW!.Shooting;
        var player = Player;
        handler.PlaySound(shooting.ShootAudio, 1f, ItemSelection.Method.RandomExcludeLast);
        handler.PlayDelayedSounds(shooting.HandlingAudio);
        if (player is not null && player.IsGrounded.Val && shooting.CasingDropAudio is { Length: > 0 }) handler.PlayDelayedSounds(shooting.CasingDropAudio);

        // Combines two choices into one index: aiming adds 1 and the alternative animation adds 2,
        // so 0 is the first animation from the hip and 3 the alternative one while aiming.
        int fireIndex = (player is not null && player.Aim.Active ? 1 : 0) + (m_CurrentFireAnimIndex == 1 ? 2 : 0);
        // Flipped after the index has been worked out, so the change shows from the next shot.
        if (shooting.HasAlternativeFireAnim) m_CurrentFireAnimIndex = m_CurrentFireAnimIndex == 1 ? 0 : 1;
        handler.Animator_SetFloat(animHash_FireIndex, fireIndex);
        handler.Animator_SetTrigger(animHash_Fire);

        CameraPhysics?.PlayDelayedCameraForces(shooting.HandlingCamForces);
        if (shooting.EnableAmmo && m_AmmoProperty is { } ammo) ammo.Integer = ammo.Integer - 1;
    }

    public override void OnAimStart()
    {
        base.OnAimStart();
        EHandler?.PlaySound(EInfo?.Aiming.AimSounds, 1f, ItemSelection.Method.RandomExcludeLast);
    }

    public override void OnUseEnd()
    {
        var tail = m_PW?.Shooting.ShootTailAudio;
        // Plays the closing sound of a run of shots; without settings or clips nothing is played.
        if (tail is { ClipCount: > 0 }) EHandler?.PlayPersistentAudio(tail, 1f, ItemSelection.Method.RandomExcludeLast);
    }

    // --- Ammunition ---

    public void UpdateAmmoInfo()
    {
        // Without ammunition the published value is left as it was.
        if (!AmmoEnabled) return;
        CurrentAmmoInfo.Set(new AmmoInfo(Magazine, GetAmmoCount()));
    }

    /// <summary>The reserve: units of the ammunition item in the whole inventory.</summary>
    public int GetAmmoCount()
    {
        var inventory = Player?.Inventory;
        // A missing inventory or ammo type counts as an empty reserve, which makes TryStartReload
        // refuse.
        return inventory is null || m_AmmoTypeProperty is null ? 0 : inventory.GetItemCount(m_AmmoTypeProperty.ItemId);
    }

    /// <summary>Rounds into the storage containers; the count that went in.</summary>
    public int AddAmmoToInventory(int amount)
    {
        var inventory = Player?.Inventory;
        // The 0 for a missing inventory or type tells Equip that nothing was stored, so it keeps
        // the whole surplus in the magazine.
        return inventory is null || m_AmmoTypeProperty is null || amount <= 0
            ? 0
            : inventory.AddItem(m_AmmoTypeProperty.ItemId, amount, ItemContainerFlags.Storage);
    }

    /// <summary>Rounds out of the storage containers; the count actually taken.</summary>
    public int GetAmmoFromInventory(int amount)
    {
        var inventory = Player?.Inventory;
        // May be less than asked for, so callers add the returned count to the magazine and not
        // the requested one.
        return inventory is null || m_AmmoTypeProperty is null || amount <= 0
            ? 0
            : inventory.RemoveItemsWithID(m_AmmoTypeProperty.ItemId, amount, ItemContainerFlags.Storage);
    }
}
