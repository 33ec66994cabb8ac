/*
 * Listens to the player's messages, activities and values and answers each with a sound. Start
 * subscribes and OnDestroy undoes exactly that, both through m_Listened. Footsteps and landings
 * first find the ground with GroundTest and let the surface manager make the effect, while the
 * other sounds go through Play to the one audio source. Hurt and heavy breathing sounds are held
 * back by their own timers, both measured in game time.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Serialization;
using Quorvel.Surfaces;

namespace Quorvel;

/// <summary>Turns the body's events into sounds: footsteps and landings on the surface underfoot, movement, hurt, death and breath sounds.</summary>
public class PlayerAudio : PlayerComponent
{
    [Serializable]
    public class PlayerMovementAudio
    {
        public SoundPlayer JumpAudio = new();
        public SoundPlayer CrouchAudio = new();
        public SoundPlayer ProneAudio = new();
        public SoundPlayer StandUpAudio = new();
    }

    [Serializable]
    public class PlayerVitalsAudio
    {
        public SoundPlayer HurtAudio = new();
        /// <summary>
        /// Shortest time between two hurt sounds. At 0, a drop in health at any later moment can
        /// sound again.
        /// </summary>
        public float TimeBetweenScreams;
        public SoundPlayer FallDamageAudio = new();
        public SoundPlayer DeathAudio = new();
        public SoundPlayer BreathingHeavyAudio = new();
        /// <summary>
        /// Least time between the starts of two heavy breathing sounds.
        /// </summary>
        public float BreathingHeavyDuration;
        public SoundPlayer EarRingingAudio = new();
        public float EarRingVolumeDecrease;
        public float EarRingVolumeGainSpeed;
    }

    [Serializable]
    public class PlayerFootstepsAudio
    {
        public int GroundMask;
        public float RaycastDistance;
        /// <summary>
        /// Compared with the size of the landing speed, whatever its sign. A speed equal to it
        /// already counts.
        /// </summary>
        public float FallImpactThreeshold;
        public float WalkVolume;
        public float CrouchVolume;
        public float ProneVolume;
        public float RunVolume;
    }

    [SerializeField] private AudioSource? m_AudioSource;
    [SerializeField] private PlayerMovementAudio m_PlayerMovementAudio = new();
    [SerializeField] private PlayerVitalsAudio m_PlayerVitalsAudio = new();
    [SerializeField] private PlayerFootstepsAudio m_PlayerFootsteps = new();

    [NonSerialized] private float m_LastHeavyBreathTime;
    [NonSerialized] private float m_NextTimeCanScream;
    [NonSerialized] private Player? m_Listened;

    public AudioSource? AudioSource { get => m_AudioSource; set => m_AudioSource = value; }

    public PlayerMovementAudio MovementAudio => m_PlayerMovementAudio;

    public PlayerVitalsAudio VitalsAudio => m_PlayerVitalsAudio;

    public PlayerFootstepsAudio Footsteps => m_PlayerFootsteps;

    private static float Now => GameClock.Engine.GameTime;

    protected override void Start()
    {
        var player = Player;
        if (player is null) return;
        // Kept so that OnDestroy unsubscribes from this same player. The handlers also read their
        // values from it.
        m_Listened = player;
        // Each listener added here needs its counterpart in OnDestroy, or the player would go on
        // calling a destroyed component.
        player.MoveCycleEnded.AddListener(PlayFootstep);
        player.FallImpact.AddListener(OnFallImpact);
        player.Death.AddListener(OnDeath);
        player.Jump.AddStartListener(OnJump);
        player.Crouch.AddStartListener(OnCrouch);
        player.Crouch.AddStopListener(OnStandUp);
        player.Prone.AddStartListener(OnProne);
        player.Prone.AddStopListener(OnStandUp);
        player.Health.AddChangeListener(OnHealthChanged);
        player.Stamina.AddChangeListener(OnStaminaChanged);
    }

    protected override void OnDestroy()
    {
        var player = m_Listened;
        if (player is null) return;
        // Cleared before the removals, so a repeated call returns early and handlers that check
        // the field do nothing.
        m_Listened = null;
        player.MoveCycleEnded.RemoveListener(PlayFootstep);
        player.FallImpact.RemoveListener(OnFallImpact);
        player.Death.RemoveListener(OnDeath);
        player.Jump.RemoveStartListener(OnJump);
        player.Crouch.RemoveStartListener(OnCrouch);
        player.Crouch.RemoveStopListener(OnStandUp);
        player.Prone.RemoveStartListener(OnProne);
        player.Prone.RemoveStopListener(OnStandUp);
        player.Health.RemoveChangeListener(OnHealthChanged);
        player.Stamina.RemoveChangeListener(OnStaminaChanged);
    }

    private void Play(SoundPlayer? sound, ItemSelection.Method method = ItemSelection.Method.RandomExcludeLast) =>
        sound?.Play(method, m_AudioSource, 1f);

    private void OnDeath() => Play(m_PlayerVitalsAudio.DeathAudio);

    private void OnJump() => Play(m_PlayerMovementAudio.JumpAudio);

    private void OnCrouch() => Play(m_PlayerMovementAudio.CrouchAudio);

    private void OnProne() => Play(m_PlayerMovementAudio.ProneAudio);

    private void OnStandUp() => Play(m_PlayerMovementAudio.StandUpAudio);

    /// <summary>
    /// The ray starts 0.1 above the body's position so that it does not begin level with the floor.
    /// It therefore reaches RaycastDistance minus 0.1 below that position: a distance of 0.5 covers
    /// 0.4.
    /// </summary>
    private bool GroundTest(out RaycastHit hit) =>
        Physics.Raycast(Transform.Position + Vec3.Up * 0.1f, Vec3.Down, out hit, m_PlayerFootsteps.RaycastDistance, m_PlayerFootsteps.GroundMask, QueryTriggerInteraction.Ignore);

    private void PlayFootstep()
    {
        var player = m_Listened;
        // The squared length is compared, so 0.1 means a speed of about 0.32. A speed of 0.3 gives
        // 0.09 and stays silent, while 0.4 gives 0.16 and sounds.
        if (player is null || !(player.Velocity.Val.LengthSquared() > 0.1f)) return;
        var kind = player.Run.Active ? SurfaceEffects.HardFootstep : SurfaceEffects.SoftFootstep;
        // The order sets the priority: crouching beats prone, prone beats running, and walking is
        // what remains. The kind of step above depends on running alone.
        float volume = player.Crouch.Active ? m_PlayerFootsteps.CrouchVolume
            : player.Prone.Active ? m_PlayerFootsteps.ProneVolume
            : player.Run.Active ? m_PlayerFootsteps.RunVolume
            : m_PlayerFootsteps.WalkVolume;
        // With no ground in reach, as in the air, the step makes no sound.
        if (GroundTest(out var hit)) SurfaceManager.SpawnEffect(hit, kind, volume);
    }

    private void OnFallImpact(float speed)
    {
        var player = m_Listened;
        if (player is null || !(MathF.Abs(speed) >= m_PlayerFootsteps.FallImpactThreeshold)) return;
        if (GroundTest(out var hit)) SurfaceManager.SpawnEffect(hit, SurfaceEffects.FallImpact, 1f);
        // Val and PrevVal describe the latest health change, so damage from the fall must be
        // applied before this handler runs. Going from 100 to 80 plays the sound, even if no
        // ground was found.
        if (player.Health.Val < player.Health.PrevVal) Play(m_PlayerVitalsAudio.FallDamageAudio, ItemSelection.Method.Random);
    }

    private void OnHealthChanged(float health)
    {
        var player = m_Listened;
        // Healing is ignored, and so is a hit inside the waiting time. With 2 between screams and
        // a scream at 10, the next hit heard is one after 12.
        if (player is null || !(health < player.Health.PrevVal) || !(Now > m_NextTimeCanScream)) return;
        Play(m_PlayerVitalsAudio.HurtAudio);
        m_NextTimeCanScream = Now + m_PlayerVitalsAudio.TimeBetweenScreams;
    }

    private void OnStaminaChanged(float stamina)
    {
        var player = m_Listened;
        // Only the step from some stamina to exactly 0 counts, so staying empty does not start the
        // sound again.
        if (player is null || stamina != 0f || player.Stamina.PrevVal == 0f) return;
        if (!(Now - m_LastHeavyBreathTime > m_PlayerVitalsAudio.BreathingHeavyDuration)) return;
        Play(m_PlayerVitalsAudio.BreathingHeavyAudio);
        // Set only when the sound is played, so attempts turned away by the check above do not
        // extend the wait.
        m_LastHeavyBreathTime = Now;
    }
}
