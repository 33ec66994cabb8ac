/*
 * Routes the player's item requests to the active EquipmentHandler after checking the player's
 * state. Awake picks the first handler and registers the private methods as tryers and listeners,
 * so they run through the player's attempts and activities. Changing an item takes two steps:
 * ChangeItem puts the old one away and records the new one in EquippedItem, then Update calls
 * Equip once the unequip time has passed. Update also polls the running reload and stops it when
 * the handler reports that it is done.
 */
using Engine.Physics;
using Engine.Rendering;
using Engine.Serialization;
using Quorvel.Items;
using R3;

namespace Quorvel.Equipment;

/// <summary>
/// Decides, for the local player, whether a request that touches the held item may happen: the tryer of the item
/// attempts and of the aim and reload starts. It applies the body's rules, then asks the active rig to act.
/// </summary>
public class PlayerEquipmentController : PlayerComponent, IDisposable
{
    private const float AutoReloadDelay = 0.35f;

    [SerializeField] private Camera? m_FPCamera;
    [SerializeField] private bool m_AimWhileReloading;
    [SerializeField] private bool m_ReloadWhileProne;
    [SerializeField] private bool m_AutoReloadOnEmpty = true;
    [SerializeField] private EquipmentHandler[] m_EquipmentHandlers = [];

    /// <summary>
    /// Pushed forward by each successful use, so a click right after the last shot does not start a
    /// reload at once.
    /// </summary>
    [NonSerialized] private float m_NextTimeCanAutoReload;
    [NonSerialized] private float m_NextTimeToEquip;
    /// <summary>
    /// Set by ChangeItem and cleared by Update after Equip, or by OnDeath; while it is true,
    /// EquippedItem already names the new item but ActiveEquipmentItem has not been updated for it.
    /// </summary>
    [NonSerialized] private bool m_WaitingToEquip;
    [NonSerialized] private readonly Subject<Unit> _useItemSubject = new();

    public EquipmentHandler? ActiveEHandler { get; private set; }

    /// <summary>One value for every successful use made through the player's use attempt.</summary>
    public Observable<Unit> OnUseItem => _useItemSubject;

    public Camera? FPCamera
    {
        get => m_FPCamera;
        set => m_FPCamera = value;
    }

    public bool AutoReloadOnEmpty
    {
        get => m_AutoReloadOnEmpty;
        set => m_AutoReloadOnEmpty = value;
    }

    public bool AimWhileReloading
    {
        get => m_AimWhileReloading;
        set => m_AimWhileReloading = value;
    }

    public bool ReloadWhileProne
    {
        get => m_ReloadWhileProne;
        set => m_ReloadWhileProne = value;
    }

    public EquipmentHandler[] EquipmentHandlers
    {
        get => m_EquipmentHandlers;
        set => m_EquipmentHandlers = value ?? [];
    }

    public bool WaitingToEquip => m_WaitingToEquip;

    private static float Now => GameClock.Engine.GameTime;

    protected override void Awake()
    {
        ActiveEHandler = m_EquipmentHandlers.Length > 0 ? m_EquipmentHandlers[0] : null;
        var player = Player;
        if (player is null) return;
        player.EquipItem.SetTryer(TryChangeItem);
        player.SwapItem.SetTryer(TrySwapItems);
        player.DestroyEquippedItem.SetTryer(TryDestroyHeldItem);
        player.Death.AddListener(OnDeath);
        player.UseItem.SetTryer(TryUse);
        player.Aim.SetStartTryer(TryStartAim);
        player.Aim.AddStopListener(OnAimStop);
        player.Reload.SetStartTryer(OnReloadStart);
        player.Reload.AddStopListener(OnReloadStop);
        player.ChangeUseMode.SetTryer(TryChangeUseMode);
        player.ObjectInProximity.AddChangeListener(OnChanged_ObjectInProximity);
        player.IsGrounded.AddChangeListener(OnGroundedChange);
    }

    protected override void OnDestroy() => Dispose();

    public void Dispose() => _useItemSubject.Dispose();

    protected override void Update()
    {
        var player = Player;
        var handler = ActiveEHandler;
        if (player is null || handler is null) return;
        // IsDoneReloading also advances the reload, so the order of the tests matters: with no
        // reload active or with no health left it is not called and the phases stand still.
        if (player.Reload.Active && player.Health.Val > 0f && handler.IsDoneReloading()) player.Reload.ForceStop();
        if (m_WaitingToEquip && Now > m_NextTimeToEquip)
        {
            Equip(player.EquippedItem.Val);
            m_WaitingToEquip = false;
        }
    }

    /// <summary>
    /// Returns whether the item was really used. A refused use can still have effects: it may stop
    /// a reload, make a dry click or start an automatic reload.
    /// </summary>
    private bool TryUse(bool continuously, int useIndex)
    {
        var player = Player!;
        var handler = ActiveEHandler;
        var item = handler?.EquipmentItem;
        if (handler is null || item is null) return false;
        float cost = item.EInfo?.General.StaminaTakePerUse ?? 0f;
        // Read before the use, so the shot that empties the magazine still counts as usable; the
        // automatic reload waits for a later press.
        bool usable = item.CanBeUsed();

        // Must come before CanUseItem, which refuses while a reload is active. An empty weapon
        // does not interrupt its reload, as there is nothing to fire yet.
        if (!continuously && player.Reload.Active && usable && item.EInfo is { General.CanStopReloading: true }) player.Reload.ForceStop();
        if (!CanUseItem(player, item, cost)) return false;

        bool used = handler.TryUse(continuously, useIndex);
        if (used)
        {
            if (cost > 0f) player.Stamina.Set(Math.Max(player.Stamina.Val - cost, 0f));
            m_NextTimeCanAutoReload = Now + AutoReloadDelay;
            _useItemSubject.OnNext(Unit.Default);
        }
        // With the last round fired at 10 s, a press at 10.2 s is too early and one at 10.4 s
        // starts the reload. Holding the button does not trigger it, because continuous use is
        // excluded.
        if (!usable && m_AutoReloadOnEmpty && !continuously && Now > m_NextTimeCanAutoReload) player.Reload.TryStart();
        return used;
    }

    private static bool CanUseItem(Player player, EquipmentItem item, float cost)
    {
        var general = item.EInfo?.General;
        bool airborneOk = player.IsGrounded.Val || general is { UseWhileAirborne: true };
        bool runningOk = !player.Run.Active || general is { UseWhileRunning: true };
        // The comparison is strict: a cost of 10 is refused at exactly 10 stamina and allowed at
        // 10.5. A free use passes even with no stamina.
        bool staminaOk = cost == 0f || cost < player.Stamina.Val;
        return airborneOk && runningOk && staminaOk && !player.Reload.Active;
    }

    private bool TryChangeItem(Item? item, bool instantly)
    {
        var player = Player!;
        // Asking for the item already equipped is refused, but null passes and means empty hands.
        if (item is not null && ReferenceEquals(item, player.EquippedItem.Val)) return false;
        ChangeItem(item, instantly);
        return true;
    }

    private void ChangeItem(Item? item, bool instantly)
    {
        var player = Player!;
        m_WaitingToEquip = true;
        var handler = ActiveEHandler;
        if (handler?.AttachedEquipmentItem is { } held)
        {
            // A use still running is ended by hand while the old item is attached, so that its
            // OnUseEnd runs before the item is put away.
            if (handler.UsingItem.Active)
            {
                handler.UsingItem.ForceStop();
                held.OnUseEnd();
            }
            player.Aim.ForceStop();
            player.Reload.ForceStop();
            handler.UnequipItem();
            // With an unequip duration of 0.5 and a change at 10 s, Update equips after 10.5 s. An
            // instant change leaves the earlier time in place, so Equip follows in the next Update
            // once that time is past.
            if (!instantly) m_NextTimeToEquip = Now + (held.EInfo?.Unequipping.Duration ?? 0f);
        }
        player.EquippedItem.Set(item);
    }

    private void Equip(Item? item)
    {
        var player = Player!;
        // The first handler that knows the item's id becomes active. For null or an unknown id the
        // current handler stays and is given the item as it is.
        if (item is not null)
            foreach (var handler in m_EquipmentHandlers)
                if (handler.ContainsEquipmentItem(item.Id))
                {
                    ActiveEHandler = handler;
                    break;
                }
        player.Aim.ForceStop();
        player.Reload.ForceStop();
        var active = ActiveEHandler;
        if (active is null) return;
        active.EquipItem(item);
        player.ActiveEquipmentItem.Set(active.EquipmentItem);
        if (m_FPCamera is not null && m_FPCamera && active.EquipmentItem is { } held) m_FPCamera.FieldOfView = held.EModel.TargetFOV;
    }

    private bool TryDestroyHeldItem()
    {
        var player = Player!;
        var equipped = player.EquippedItem.Val;
        if (equipped is null) return false;
        player.Inventory?.RemoveItem(equipped);
        // Goes through the player's attempt and so ends up in TryChangeItem, where null is
        // accepted and the hands are emptied without the unequip delay.
        player.EquipItem.Try(null, true);
        return true;
    }

    private bool TrySwapItems(Item? item)
    {
        var player = Player!;
        var equipped = player.EquippedItem.Val;
        if (equipped is null || item is null) return false;
        bool held = false;
        // Checks that some handler can hold the new item before the old one is dropped; otherwise
        // the player would lose an item for one that cannot be equipped.
        foreach (var handler in m_EquipmentHandlers) held |= handler.ContainsEquipmentItem(item.Id);
        if (!held) return false;
        // The slot is looked up before the drop, while the equipped item can still be found in it,
        // so that the new item can take the same place afterwards.
        var slot = player.Inventory?.GetItemSlot(equipped);
        if (!player.DropItem.Try(equipped)) return false;
        player.DestroyEquippedItem.Try();
        player.EquipItem.Try(item, true);
        slot?.SetItem(item);
        return true;
    }

    private bool TryChangeUseMode()
    {
        var player = Player!;
        if (player.Reload.Active || player.Run.Active || ActiveEHandler?.AttachedEquipmentItem is null) return false;
        return player.ActiveEquipmentItem.Val?.TryChangeUseMode() ?? false;
    }

    private bool TryStartAim()
    {
        var player = Player!;
        if (player.Run.Active || player.Reload.Active) return false;
        return ActiveEHandler?.TryStartAim() ?? false;
    }

    private void OnAimStop() => ActiveEHandler?.OnAimStop();

    private bool OnReloadStart()
    {
        var player = Player!;
        // Checked first, because TryStartReload already sets timers and plays sounds when it
        // accepts.
        if (player.Prone.Active && !m_ReloadWhileProne) return false;
        if (ActiveEHandler is null || !ActiveEHandler.TryStartReload()) return false;
        // Aiming ends after the handler has accepted, so a refused reload, for example with a full
        // magazine, leaves the aim alone.
        if (player.Aim.Active && !m_AimWhileReloading) player.Aim.ForceStop();
        return true;
    }

    private void OnReloadStop() => ActiveEHandler?.OnReloadStop();

    private void OnGroundedChange(bool grounded) => ActiveEHandler?.OnGroundedChange(grounded);

    private void OnChanged_ObjectInProximity(Collider? collider)
    {
        var player = Player!;
        if (ActiveEHandler?.AttachedEquipmentItem is not null && player.ObjectInProximity.Val is not null && player.Aim.Active) player.Aim.ForceStop();
    }

    private void OnDeath()
    {
        // Drops a pending change, or Update would still equip the chosen item after death.
        m_WaitingToEquip = false;
        m_NextTimeCanAutoReload = 0f;
        m_NextTimeToEquip = 0f;
        ActiveEHandler?.Reset();
    }
}
