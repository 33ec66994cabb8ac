/*
 * Filters physical collisions and answers the ones that pass with a sound and an event.
 * OnCollisionEnter reduces a collision to the other object's layer and the relative speed, and
 * HandleCollision does the rest, so it can also be called directly with those two values. A
 * collision must pass the count, time, layer and speed tests in turn. Only a handled one advances
 * the count and starts the quiet time; a rejected one leaves both as they were.
 */
using Engine.Audio;
using Engine.Core;
using Engine.Physics;
using Engine.Serialization;

namespace Quorvel;

/// <summary>Plays a sound and raises an event when its object hits something hard enough, at most a set number of times.</summary>
public class CollisionResponseBehaviour : Behaviour, ICollisionEnterHandler, IObjectReferenceFiller
{
    [SerializeField] private bool m_ListenForCollisions = true;
    /// <summary>
    /// Minus one has all bits set, so by default every layer passes.
    /// </summary>
    [SerializeField] private int m_LayerMask = -1;
    [SerializeField] private AudioSource? m_AudioSource;
    [SerializeField] private int m_MaxCollisionsAmount;
    [SerializeField] private float m_CollisionTimeThreshold = 0.5f;
    [SerializeField] private float m_CollisionVelocityThreshold = 2f;
    [SerializeField] private SoundPlayer m_OnCollisionAudio = new();

    private readonly Message m_CollisionEvent = new();
    private int m_CurrentCollisionsAmount;
    /// <summary>
    /// Game time before which further collisions are ignored; 0 at first, so the first hit need not
    /// wait.
    /// </summary>
    private float m_NextTimeStartCollisionEvent;

    /// <summary>Kept for the scenes; nothing consults it.</summary>
    public bool ListenForCollisions { get => m_ListenForCollisions; set => m_ListenForCollisions = value; }

    public int LayerMask { get => m_LayerMask; set => m_LayerMask = value; }
    public AudioSource? AudioSource { get => m_AudioSource; set => m_AudioSource = value; }

    /// <summary>How many collisions are handled at most; 0 or less means no limit.</summary>
    public int MaxCollisionsAmount { get => m_MaxCollisionsAmount; set => m_MaxCollisionsAmount = value; }

    public float CollisionTimeThreshold { get => m_CollisionTimeThreshold; set => m_CollisionTimeThreshold = value; }
    public float CollisionVelocityThreshold { get => m_CollisionVelocityThreshold; set => m_CollisionVelocityThreshold = value; }
    public SoundPlayer OnCollisionAudio { get => m_OnCollisionAudio; set => m_OnCollisionAudio = value ?? new SoundPlayer(); }
    public Message CollisionEvent => m_CollisionEvent;
    public int CurrentCollisionsAmount => m_CurrentCollisionsAmount;

    public void OnCollisionEnter(Collision collision) => HandleCollision(collision.GameObject.Layer, collision.RelativeVelocity.Length());

    /// <summary>Takes the audio source of its own object.</summary>
    public void TryAutoFillObjectReferences() => m_AudioSource = GetComponent<AudioSource>();

    /// <summary>One physical collision of this object with a collider on <paramref name="otherLayer"/>.</summary>
    public void HandleCollision(int otherLayer, float relativeSpeed)
    {
        if (m_MaxCollisionsAmount > 0 && m_CurrentCollisionsAmount > m_MaxCollisionsAmount) return;
        if (Time.GameTime < m_NextTimeStartCollisionEvent) return;
        // One bit per layer: a mask of 5 (binary 101) accepts layers 0 and 2 and rejects layer 1.
        if ((m_LayerMask & (1 << otherLayer)) == 0) return;
        if (relativeSpeed < m_CollisionVelocityThreshold) return;

        // Loudness grows with the square of the speed and stays within 0.2 and 1. With a threshold
        // of 2, a speed of 2 gives 0.2, 4 gives 0.8, and 5 gives 1.25, cut to 1. A threshold of 0
        // or less skips the division and plays at full volume.
        float volume = m_CollisionVelocityThreshold > 0f
            ? Math.Clamp(relativeSpeed * relativeSpeed / m_CollisionVelocityThreshold / 10f, 0.2f, 1f)
            : 1f;
        // Without an audio source the sound is still heard, placed at the object's position.
        if (m_AudioSource) m_OnCollisionAudio.Play(ItemSelection.Method.RandomExcludeLast, m_AudioSource, volume);
        else m_OnCollisionAudio.PlayAtPosition(ItemSelection.Method.RandomExcludeLast, Transform.Position, volume);

        m_CollisionEvent.Send();
        m_NextTimeStartCollisionEvent = Time.GameTime + m_CollisionTimeThreshold;
        m_CurrentCollisionsAmount++;
    }
}
