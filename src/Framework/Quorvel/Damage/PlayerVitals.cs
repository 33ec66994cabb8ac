/*
 * Adds stamina to the health and fall rules it inherits. Update drains or refills the player's
 * stamina each frame, and OnJump takes a fixed amount per jump. Both only write the stamina value;
 * its change listener, OnStaminaChanged, spots a decrease from either and sets the time before
 * which Update may not refill.
 */
using Engine.Serialization;

namespace Quorvel;

/// <summary>The player's vitals: health and fall damage, plus stamina spent by running and jumping.</summary>
public class PlayerVitals : EntityVitals
{
    public const float MaxStamina = 100f;

    [SerializeField] private StaminaSettings m_StaminaStat = new();

    private float m_NextAllowedStaminaRegen;
    private Player? m_Player;
    private readonly IGameClock m_Clock = GameClock.Engine;

    public StaminaSettings StaminaStat { get => m_StaminaStat; set => m_StaminaStat = value ?? new StaminaSettings(); }

    public float NextAllowedStaminaRegen => m_NextAllowedStaminaRegen;

    protected override void Awake()
    {
        base.Awake();
        m_Player = GetComponentInParent<Player>(true);
        if (m_Player is null) return;
        m_Player.Stamina.Set(m_StaminaStat.InitialValue);
        // Subscribed after the initial value is set, so that first write cannot start a
        // regeneration pause.
        m_Player.Stamina.AddChangeListener(OnStaminaChanged);
        m_Player.Jump.AddStartListener(OnJump);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (m_Player is null) return;
        m_Player.Stamina.RemoveChangeListener(OnStaminaChanged);
        m_Player.Jump.RemoveStartListener(OnJump);
    }

    protected override void Update()
    {
        base.Update();
        var player = m_Player;
        if (player is null) return;
        float stamina = player.Stamina.Get();
        float dt = m_Clock.DeltaTime;
        // Running rules out regeneration even when the pause is over. With the default 12 per
        // second, a full 100 lasts a little over 8 seconds.
        if (player.Run.Active) stamina -= m_StaminaStat.DepletionSpeed * dt;
        else if (m_Clock.GameTime > m_NextAllowedStaminaRegen) stamina += m_StaminaStat.RegenSpeed * dt;
        player.Stamina.Set(Math.Clamp(stamina, 0f, MaxStamina));
    }

    private void OnStaminaChanged(float stamina)
    {
        if (stamina < m_Player!.Stamina.GetPreviousValue())
            m_NextAllowedStaminaRegen = m_Clock.GameTime + m_StaminaStat.RegenPause;
    }

    private void OnJump()
    {
        var stamina = m_Player!.Stamina;
        // The clamp lets a jump spend what is left: 4 minus 10 ends at 0.
        stamina.Set(Math.Clamp(stamina.Get() - m_StaminaStat.JumpStaminaTake, 0f, MaxStamina));
    }
}
