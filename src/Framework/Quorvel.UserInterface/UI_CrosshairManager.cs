/*
 * Connects the player's state to the crosshair and hitmarker widgets. OnPostAttachment subscribes
 * to the player's events and remembers that player in m_Subscribed, so that OnDestroy detaches
 * from the same one. A change of held item selects m_CurrentCrosshairInfo, and until that has
 * happened FixedUpdate, the use punch and the aim handler do nothing. From then on each physics
 * step turns the movement state into a spring force and picks a colour, while aiming and pausing
 * fade the crosshair out and in.
 */
using System.Numerics;
using Engine.Serialization;
using Quorvel.Equipment;

namespace Quorvel.UserInterface;

/// <summary>
/// The HUD's crosshair driver: picks the crosshair of the held item, widens it by the movement state every physics
/// step, colours it by what is aimed at and punches it on every use.
/// </summary>
public class UI_CrosshairManager : UserInterfaceBehaviour
{
    [SerializeField] private UI_Crosshair? m_Crosshair;
    [SerializeField] private List<UI_CrosshairInfo> m_CrosshairsInfo = new();
    [SerializeField] private UI_Crosshair? m_Hitmarker;
#pragma warning disable CS0169 // set by the HUD documents; the hitmarker keeps its own look for now
    [SerializeField] private UI_CrosshairInfo? m_HitmarkerInfo;
#pragma warning restore CS0169

    /// <summary>
    /// Null until the first item with a new crosshair id is held; it keeps its value when the
    /// player's hands become empty.
    /// </summary>
    private UI_CrosshairInfo? m_CurrentCrosshairInfo;
    private Player? m_Subscribed;

    public override void OnPostAttachment()
    {
        // An inactive HUD object leaves without subscribing, and since m_Subscribed then stays
        // null, OnDestroy has nothing to undo.
        if (!GameObject.ActiveInHierarchy) return;
        m_Hitmarker?.EnableCrosshair(false);
        var player = Player;
        if (player is null) return;
        m_Subscribed = player;
        player.UseItem.AddListener(ApplyUsePunch);
        player.Aim.AddStartListener(OnAimStart);
        player.Aim.AddStopListener(OnShow);
        player.Pause.AddStartListener(OnHide);
        player.Pause.AddStopListener(OnShow);
        player.ActiveEquipmentItem.AddChangeListener(OnChanged_HeldItem);
    }

    protected override void OnDestroy()
    {
        var player = m_Subscribed;
        if (player is null) return;
        player.UseItem.RemoveListener(ApplyUsePunch);
        player.Aim.RemoveStartListener(OnAimStart);
        player.Aim.RemoveStopListener(OnShow);
        player.Pause.RemoveStartListener(OnHide);
        player.Pause.RemoveStopListener(OnShow);
        player.ActiveEquipmentItem.RemoveChangeListener(OnChanged_HeldItem);
        m_Subscribed = null;
    }

    public void EnableCanvas(bool enable) => m_Crosshair?.EnableCrosshair(enable);

    protected override void FixedUpdate()
    {
        if (m_CurrentCrosshairInfo is null || Player is not { } player) return;
        var force = GetStateScale(player, m_CurrentCrosshairInfo.ScaleInfo);
        // Spring is read without creating it, so a force that arrives before the widget has made
        // its spring is dropped.
        m_Crosshair?.Spring?.AddForce(force);
        m_Hitmarker?.Spring?.AddForce(force);
        UpdateCrosshairColor(player, player.RaycastInfo.Get());
    }

    // A held item of none keeps the crosshair it had.
    private void OnChanged_HeldItem(EquipmentItem? item)
    {
        if (item is null || m_Crosshair is null || m_CrosshairsInfo.Count == 0) return;
        // Keeps any id inside the list: an item without equipment info counts as 0, an id of -1
        // becomes 0, and an id of 7 with three entries becomes 2.
        int id = Math.Clamp(item.EInfo?.General.CrosshairID ?? 0, 0, m_CrosshairsInfo.Count - 1);
        // A clamped id is at least 0, so it differs from the widget's initial -1 and the first
        // item gets its crosshair applied.
        if (id == m_Crosshair.CrosshairID) return;
        m_CurrentCrosshairInfo = m_CrosshairsInfo[id];
        m_Crosshair.UpdateInfo(m_CurrentCrosshairInfo, id);
    }

    /// <summary>
    /// The first matching state wins, in the order run, crouch, prone, walk, idle. Running and
    /// walking also need a squared speed above 0.2, about 0.45 units per second, so a player who
    /// holds run while standing still falls through to the later cases. With a walk scale of 1.2,
    /// an airborne factor of 2, an aim factor of 0.5 and a multiplier of 10, a player walking off a
    /// ledge while aiming gets 1.2 * 2 * 0.5 * 10 = 12 on both axes.
    /// </summary>
    public static Vector2 GetStateScale(Player player, UI_CrosshairInfo.ScaleModule scale)
    {
        float speedSquared = player.Velocity.Get().LengthSquared();
        float state;
        if (player.Run.Active && speedSquared > 0.2f) state = scale.RunScale;
        else if (player.Crouch.Active) state = scale.CrouchScale;
        else if (player.Prone.Active) state = scale.ProneScale;
        else if (player.Walk.Active && speedSquared > 0.2f) state = scale.WalkScale;
        else state = scale.IdleScale;

        var result = Vector2.One * state;
        if (!player.IsGrounded.Get()) result *= scale.AirborneMultiplier;
        if (player.Aim.Active) result *= scale.AimScaleMultiplier;
        return result * scale.ScaleMultiplier;
    }

    /// <summary>
    /// An unusable item takes precedence over an aimed-at entity, and an entity counts when the
    /// struck collider's own object carries a Hitbox. With no item held, the last colour stays.
    /// </summary>
    private void UpdateCrosshairColor(Player player, RaycastInfo? raycastInfo)
    {
        var item = player.ActiveEquipmentItem.Get();
        if (item is null || m_Crosshair is null || m_CurrentCrosshairInfo is null) return;
        var graphics = m_CurrentCrosshairInfo.GraphicsInfo;
        if (!item.CanBeUsed()) m_Crosshair.ChangeColor(graphics.UnusableColor);
        else if (raycastInfo?.Collider is { } collider && collider.GetComponent<Hitbox>() is not null) m_Crosshair.ChangeColor(graphics.OnEntityColor);
        else m_Crosshair.ChangeColor(graphics.NormalColor);
    }

    /// <summary>
    /// Both parameters are there to match the UseItem event; the punch is the same for every kind
    /// of use.
    /// </summary>
    private void ApplyUsePunch(bool continuously, int useType)
    {
        if (m_Crosshair is not null && m_CurrentCrosshairInfo is not null) m_Crosshair.AddSpringForce(m_CurrentCrosshairInfo.ScaleInfo.ItemUseScaleForce);
    }

    private void OnAimStart()
    {
        // The pattern also fails on null, so without a current crosshair info aiming leaves the
        // widget alone.
        if (m_CurrentCrosshairInfo is { GraphicsInfo.ShowWhenAiming: false }) m_Crosshair?.EnableCrosshair(false);
    }

    private void OnShow() => m_Crosshair?.EnableCrosshair(true);

    private void OnHide() => m_Crosshair?.EnableCrosshair(false);
}
