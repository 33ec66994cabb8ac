/*
 * Waits for the entity's health to hit zero and then shuts the body down. Awake subscribes to the
 * health value, OnHealthChanged picks out the zero, and Die runs the sequence. The entity found in
 * Awake is kept for the later unsubscribing and for the Death message. Without an entity nothing
 * is subscribed, so the sequence does not start.
 */
using Engine.Animation;
using Engine.Audio;
using Engine.Core;
using Engine.Physics;
using Engine.Serialization;

namespace Quorvel;

/// <summary>
/// The death of a body that is not the player: when its health reaches exactly zero it plays a sound, switches parts
/// of itself off, optionally plays a death animation, and is destroyed after a while.
/// </summary>
public class EntityDeathHandler : EntityComponent
{
    public const string DieTrigger = "Die";

    [SerializeField] private AudioSource? m_AudioSource;
    [SerializeField] private SoundPlayer m_DeathAudio = new();
    [SerializeField] private List<GameObject?> m_ObjectsToDisable = new();
    [SerializeField] private List<Behaviour?> m_BehavioursToDisable = new();
    [SerializeField] private List<Collider?> m_CollidersToDisable = new();
    [SerializeField] private bool m_EnableDeathAnim;
    [SerializeField] private Animator? m_Animator;
    [SerializeField] private float m_DestroyTimer;

    [NonSerialized] private Entity? m_Listened;
    [NonSerialized] private readonly Action<float> m_OnHealthChanged;

    public EntityDeathHandler() => m_OnHealthChanged = OnHealthChanged;

    public AudioSource? AudioSource { get => m_AudioSource; set => m_AudioSource = value; }
    public SoundPlayer DeathAudio => m_DeathAudio;
    public List<GameObject?> ObjectsToDisable => m_ObjectsToDisable;
    public List<Behaviour?> BehavioursToDisable => m_BehavioursToDisable;
    public List<Collider?> CollidersToDisable => m_CollidersToDisable;
    public bool EnableDeathAnim { get => m_EnableDeathAnim; set => m_EnableDeathAnim = value; }
    public Animator? Animator { get => m_Animator; set => m_Animator = value; }
    public float DestroyTimer { get => m_DestroyTimer; set => m_DestroyTimer = value; }

    protected override void Awake()
    {
        // The entity's values exist from its construction, so subscribing this early does not
        // depend on which of the two wakes first.
        m_Listened = Entity;
        m_Listened?.Health.AddChangeListener(m_OnHealthChanged);
    }

    protected override void OnDestroy() => m_Listened?.Health.RemoveChangeListener(m_OnHealthChanged);

    private void OnHealthChanged(float health)
    {
        // The test is for exactly 0, so whatever lowers Health has to stop there: a step from 5 to
        // -3 would not count as death.
        if (health == 0f) Die();
    }

    private void Die()
    {
        m_DeathAudio.Play(ItemSelection.Method.Random, m_AudioSource, 1f);

        if (m_EnableDeathAnim && m_Animator is { } animator && EngineObject.IsAlive(animator))
            animator.SetTrigger(DieTrigger);

        // Entries may be null or already destroyed, and in this list and the two below such
        // entries are skipped so that the rest are still handled.
        foreach (var obj in m_ObjectsToDisable)
            if (obj is not null && EngineObject.IsAlive(obj)) obj.SetActive(false);

        foreach (var behaviour in m_BehavioursToDisable)
        {
            if (behaviour is null || !EngineObject.IsAlive(behaviour)) continue;
            // An animator is removed outright, while other behaviours are merely disabled.
            if (behaviour is Animator) Destroy(behaviour);
            else behaviour.Enabled = false;
        }

        foreach (var collider in m_CollidersToDisable)
            if (collider is not null && EngineObject.IsAlive(collider)) collider.Enabled = false;

        // The timer leaves the body in the scene for a while, so the sound and animation have time
        // to play.
        Destroy(GameObject, m_DestroyTimer);
        // Listeners hear of the death after the parts have been switched off and the destruction
        // has been scheduled.
        m_Listened?.Death.Send();
    }
}
