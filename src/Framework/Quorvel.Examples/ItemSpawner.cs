/*
 * Turns a request for a number of pickups into a queue, then instantiates that queue over time in
 * a coroutine. SpawnItems checks the cooldown, picks the templates by the chosen mode, publishes
 * them as LastQueue and starts Spawn. Spawn waits, plays the start sound, places one pickup per
 * step with a limited lifetime, and plays the end sound. The running count is raised while the
 * queue is built and cleared only when the coroutine ends. Start looks up the box and the audio
 * source that the coroutine uses.
 */
using System.Collections;
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Serialization;

namespace Quorvel.Examples;

/// <summary>Scatters pickups at random points of its box when asked (from a scene event), at most once per cooldown.</summary>
public class ItemSpawner : Behaviour
{
    public enum ItemSpawnSuccesion
    {
        InOrder = 0,
        Random = 1,
    }

    [Serializable]
    public class ItemToSpawn
    {
        /// <summary>
        /// A null template still takes a place in the queue and counts towards the request; Spawn
        /// passes over it.
        /// </summary>
        public ItemPickup? ItemPickup;
        public int Amount = 1;
    }

    public bool OneTimeSpawn;

    [SerializeField] private ItemSpawnSuccesion m_SpawnType = ItemSpawnSuccesion.InOrder;
    [SerializeField] private List<ItemToSpawn> m_ItemsToSpawn = new();
    [SerializeField] private Vector3 m_RandomRotation;
    [SerializeField] private ParticleSystem? m_ParticleEffects;
    [SerializeField] private float m_CanSpawnDelay = 10f;
    [SerializeField] private float m_InitialItemSpawnDelay = 0.5f;
    [SerializeField] private float m_DelayBetweenItemSpawns = 0.1f;
    [SerializeField] private float m_ItemDestroyDelay = 15f;
    [SerializeField] private SoundPlayer m_StartSpawnAudio = new();
    [SerializeField] private SoundPlayer m_EndSpawnAudio = new();

    [NonSerialized] private int m_ItemsToSpawnCount;
    [NonSerialized] private float m_NextTimeCanSpawn;
    [NonSerialized] private bool m_CanSpawn = true;
    [NonSerialized] private BoxCollider? m_Collider;
    [NonSerialized] private AudioSource? m_AudioSource;

    public ItemSpawnSuccesion SpawnType { get => m_SpawnType; set => m_SpawnType = value; }
    public List<ItemToSpawn> ItemsToSpawn => m_ItemsToSpawn;
    public Vector3 RandomRotation { get => m_RandomRotation; set => m_RandomRotation = value; }
    public float CanSpawnDelay { get => m_CanSpawnDelay; set => m_CanSpawnDelay = value; }
    public float InitialItemSpawnDelay { get => m_InitialItemSpawnDelay; set => m_InitialItemSpawnDelay = value; }
    public float DelayBetweenItemSpawns { get => m_DelayBetweenItemSpawns; set => m_DelayBetweenItemSpawns = value; }
    public float ItemDestroyDelay { get => m_ItemDestroyDelay; set => m_ItemDestroyDelay = value; }
    public SoundPlayer StartSpawnAudio => m_StartSpawnAudio;
    public SoundPlayer EndSpawnAudio => m_EndSpawnAudio;

    /// <summary>What the last accepted request queued, in spawn order.</summary>
    public IReadOnlyList<ItemPickup?> LastQueue { get; private set; } = [];

    protected override void Start()
    {
        m_Collider = GetComponent<BoxCollider>();
        m_AudioSource = GetComponent<AudioSource>();
    }

    public void SpawnItems(int maxSpawnCount)
    {
        float now = GameClock.Engine.GameTime;
        // Both tests must pass before the cooldown restarts, so a refused request does not
        // lengthen the wait. The comparison is strict: with a next time of 10, a call at exactly
        // 10 is still refused.
        if (!(now > m_NextTimeCanSpawn) || !m_CanSpawn) return;
        m_NextTimeCanSpawn = now + m_CanSpawnDelay;

        var queue = new List<ItemPickup?>();
        if (m_SpawnType == ItemSpawnSuccesion.InOrder)
        {
            // Held to the pickups the list holds, so a request of four from (A × 3, B × 2) queues A, A, A, B.
            int available = 0;
            // A negative amount counts as zero, so it cannot eat into another entry's share:
            // amounts of 3 and -1 make 3 available, not 2.
            foreach (var entry in m_ItemsToSpawn) available += Math.Max(entry.Amount, 0);
            int max = Math.Clamp(maxSpawnCount, 0, available);
            foreach (var entry in m_ItemsToSpawn)
                for (int i = 0; i < entry.Amount && m_ItemsToSpawnCount < max; i++, m_ItemsToSpawnCount++)
                    queue.Add(entry.ItemPickup);
        }
        else
        {
            // Random mode draws each entry at most once and ignores Amount: a request for five
            // from three entries queues three.
            int max = Math.Clamp(maxSpawnCount, 0, m_ItemsToSpawn.Count);
            var random = FrameworkServices.Current.Random;
            for (int k = 0; k < max; k++)
            {
                // One step of a partial Fisher-Yates shuffle: slot k receives a pick from k
                // onwards, so earlier picks cannot come up again. With A, B, C and a pick of 2 at
                // k = 0, the list becomes C, B, A and C is queued. The swaps reorder
                // m_ItemsToSpawn itself, which ItemsToSpawn exposes.
                int pick = random.Range(k, m_ItemsToSpawn.Count);
                (m_ItemsToSpawn[k], m_ItemsToSpawn[pick]) = (m_ItemsToSpawn[pick], m_ItemsToSpawn[k]);
                queue.Add(m_ItemsToSpawn[k].ItemPickup);
                m_ItemsToSpawnCount++;
            }
        }
        LastQueue = queue;
        StartRoutine(Spawn(queue));
    }

    private IEnumerator Spawn(List<ItemPickup?> queue)
    {
        yield return new WaitForSeconds(m_InitialItemSpawnDelay);
        m_StartSpawnAudio.Play(ItemSelection.Method.RandomExcludeLast, m_AudioSource, 1f);
        var wait = new WaitForSeconds(m_DelayBetweenItemSpawns);
        var random = FrameworkServices.Current.Random;
        foreach (var template in queue)
        {
            // Time passes between queueing and spawning, so a template may have been destroyed by
            // now. A skipped entry also skips the wait below it.
            if (template is null || !EngineObject.IsAlive(template)) continue;
            // Taking absolute values keeps the lower bound of each range at or below the upper
            // one, even for a negative setting: -30 and 30 both give -30 to 30 degrees.
            var range = Vector3.Abs(m_RandomRotation);
            var rotation = Quat.Euler(random.Range(-range.X, range.X), random.Range(-range.Y, range.Y), random.Range(-range.Z, range.Z));
            var point = m_Collider is not null ? RandomPointInBounds(m_Collider.Bounds) : Transform.Position;
            var item = Instantiate(template, point, rotation);
            Destroy(item.GameObject, m_ItemDestroyDelay);
            if (m_ParticleEffects is not null) Instantiate(m_ParticleEffects, item.Transform.Position, rotation);
            yield return wait;
        }
        // Nothing in this class sets the flag back to true, so once a one-time run has finished,
        // later requests return at the first check.
        if (OneTimeSpawn) m_CanSpawn = false;
        m_ItemsToSpawnCount = 0;
        m_EndSpawnAudio.Play(ItemSelection.Method.RandomExcludeLast, m_AudioSource, 1f);
    }

    public Vector3 RandomPointInBounds(Bounds bounds)
    {
        var random = FrameworkServices.Current.Random;
        var min = bounds.Min;
        var max = bounds.Max;
        return new Vector3(random.Range(min.X, max.X), random.Range(min.Y, max.Y), random.Range(min.Z, max.Z));
    }
}
