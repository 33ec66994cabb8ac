/*
 * Drives the visibility and movement animations of the fists on top of the melee swing. Equip
 * starts listening to the player's running, jumping and grounded state, and Unequip stops it. A
 * use on the ground raises hidden fists or, when they are up, passes on to the base swing, and
 * each such use pushes back the hiding time that Update watches. ShowArms keeps the visible flag
 * and the animator's flag equal, so changes should go through it.
 */
using Engine.Mathematics;
using Quorvel.Items;

namespace Quorvel.Equipment;

/// <summary>The bare hands every rig holds when nothing else is equipped: fists that come up at the first use and hide after a while.</summary>
public class Unarmed : MeleeWeapon
{
    protected readonly int animHash_Hide = Engine.Animation.Animator.StringToHash("Hide");
    protected readonly int animHash_Airborne = Engine.Animation.Animator.StringToHash("Airborne");
    protected readonly int animHash_RunSpeed = Engine.Animation.Animator.StringToHash("Run Speed");
    protected readonly int animHash_ArmsAreVisible = Engine.Animation.Animator.StringToHash("Arms Are Visible");
    protected readonly int animHash_Jumping = Engine.Animation.Animator.StringToHash("Jumping");
    protected readonly int animHash_Falling = Engine.Animation.Animator.StringToHash("Falling");
    protected readonly int animHash_Running = Engine.Animation.Animator.StringToHash("Running");

    [NonSerialized] protected UnarmedInfo? m_U;
    /// <summary>
    /// A game time, not a duration; Update hides the arms once the clock has passed it.
    /// </summary>
    [NonSerialized] private float m_NextTimeToHideArms = 1f;
    [NonSerialized] private bool m_ArmsAreVisible;
    /// <summary>
    /// The player who currently holds the listeners, or null; needed to remove them from the right
    /// one.
    /// </summary>
    [NonSerialized] private Player? m_Listened;
    // Made once: the hands listen anew at every equip and stop at every unequip.
    [NonSerialized] private readonly Action<bool> m_OnGroundedChange;
    [NonSerialized] private readonly Action m_OnStartRunning;
    [NonSerialized] private readonly Action m_OnStopRunning;
    [NonSerialized] private readonly Action m_OnStartJumping;

    public Unarmed()
    {
        m_OnGroundedChange = OnStartFalling;
        m_OnStartRunning = OnStartRunning;
        m_OnStopRunning = OnStopRunning;
        m_OnStartJumping = OnStartJumping;
    }

    public override bool IsUnarmed => true;

    public bool ArmsAreVisible => m_ArmsAreVisible;

    public override void Initialize(EquipmentHandler eHandler)
    {
        base.Initialize(eHandler);
        // The settings are read without null checks from here on, so a wrong or missing asset is
        // refused at set-up.
        m_U = EInfo as UnarmedInfo
            ?? throw new InvalidOperationException($"The bare hands '{Name}' need an {nameof(UnarmedInfo)} settings asset, not {EInfo?.GetType().Name ?? "none"}.");
    }

    // Replaces the base equip: no equip trigger, sounds or camera forces.
    public override void Equip(Item? item)
    {
        var handler = EHandler!;
        var settings = m_U!.UnarmedSettings;
        var player = Player;
        EAnimation?.AssignArmAnimations(handler.FPArmsHandler?.Animator);
        // Hands equipped in the middle of a run appear at once, because the run's start event has
        // already passed and will not reach the new listeners.
        if (settings.AlwaysShowArms || (player is not null && player.Run.Active)) ShowArms(true);
        // Holds back the first swing for the cooldown after equipping.
        m_NextTimeCanUse = Now + FirstSwingCooldown;
        Listen(player);
        if (settings.AlwaysShowArms) ShowArms(true);
        Events.OnEquipped.Send(true);
        handler.Animator_SetFloat(animHash_RunSpeed, settings.RunAnimSpeed);
    }

    public override void Unequip()
    {
        var handler = EHandler!;
        // Must come before ShowArms clears the flag, or the hide animation would not be triggered.
        // Arms already down need none.
        if (m_ArmsAreVisible) handler.Animator_SetTrigger(animHash_Hide);
        Listen(null);
        handler.Animator_SetBool(animHash_Airborne, false);
        ShowArms(false);
        Events.OnEquipped.Send(false);
    }

    /// <summary>The first use only raises the fists; later uses swing while they are up.</summary>
    public override bool TryUseOnce(Ray[] itemUseRays, int useType = 0)
    {
        var player = Player;
        // No use counts in the air, and the hiding time is not extended either. Without a player
        // there is no ground check.
        if (player is not null && !player.IsGrounded.Val) return false;
        // Set before the swing is tried, so even a refused swing keeps the fists up: a use at 10
        // seconds with the default 3 holds them until 13.
        m_NextTimeToHideArms = Now + m_U!.UnarmedSettings.ArmsShowDuration;
        if (m_ArmsAreVisible) return base.TryUseOnce(itemUseRays, useType);
        EHandler!.PlayDelayedSound(m_U.UnarmedSettings.ShowArmsAudio);
        ShowArms(true);
        // Raising the fists reports false because no swing took place.
        return false;
    }

    public virtual void OnStartFalling(bool isGrounded)
    {
        var handler = EHandler!;
        // Listens to both changes of the grounded state, so this branch is the take-off or fall
        // and the code after it is the landing.
        if (!isGrounded)
        {
            handler.Animator_SetTrigger(animHash_Falling);
            handler.Animator_SetBool(animHash_Airborne, true);
            return;
        }
        handler.Animator_SetBool(animHash_Airborne, false);
        handler.Animator_SetBool(animHash_Jumping, false);
        // Landing restarts the cooldown, so a swing cannot follow in the same moment.
        m_NextTimeCanUse = Now + FirstSwingCooldown;
    }

    public virtual void OnStartRunning() => EHandler!.Animator_SetBool(animHash_Running, true);

    public virtual void OnStopRunning()
    {
        EHandler!.Animator_SetBool(animHash_Running, false);
        // Leaving a run delays the next swing just as equipping and landing do.
        m_NextTimeCanUse = Now + FirstSwingCooldown;
        ShowArms(false);
    }

    public virtual void OnStartJumping()
    {
        EHandler!.Animator_SetBool(animHash_Airborne, true);
        EHandler.Animator_SetBool(animHash_Jumping, true);
    }

    protected override void Update()
    {
        // Also covers frames before Initialize has set the settings.
        if (m_U is null || m_U.UnarmedSettings.AlwaysShowArms) return;
        // Testing the flag makes the hide trigger fire once, not on each frame after the time has
        // passed.
        if (Now > m_NextTimeToHideArms && m_ArmsAreVisible)
        {
            ShowArms(false);
            EHandler?.Animator_SetTrigger(animHash_Hide);
        }
    }

    private void ShowArms(bool visible)
    {
        m_ArmsAreVisible = visible;
        EHandler?.Animator_SetBool(animHash_ArmsAreVisible, visible);
    }

    private void Listen(Player? player)
    {
        // Detaches from the former player before attaching to the next, so listeners do not pile
        // up over repeated equips. Passing null only detaches.
        if (m_Listened is not null)
        {
            m_Listened.Run.RemoveStartListener(m_OnStartRunning);
            m_Listened.Run.RemoveStopListener(m_OnStopRunning);
            m_Listened.Jump.RemoveStartListener(m_OnStartJumping);
            m_Listened.IsGrounded.RemoveChangeListener(m_OnGroundedChange);
        }
        m_Listened = player;
        if (player is null) return;
        player.Run.AddStartListener(m_OnStartRunning);
        player.Run.AddStopListener(m_OnStopRunning);
        player.Jump.AddStartListener(m_OnStartJumping);
        player.IsGrounded.AddChangeListener(m_OnGroundedChange);
    }
}
