/*
 * Runs look tests from the camera and turns their result into callbacks on interactive objects.
 * Depending on the looping method, Update, FixedUpdate or a routine calls LookTest, which lets
 * FindCandidate fill the candidate fields, compares them with the player's current RaycastInfo and
 * reports the start or end of a look. Separately, changes of the player's Interact value start and
 * end a use on the object in that record. The object in use is remembered on its own, so its use
 * continues when the player looks elsewhere.
 */
using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Serialization;

namespace Quorvel;

/// <summary>Finds the interactive object the player looks at, publishes it in <see cref="Player.RaycastInfo"/> and drives its look and use callbacks from <see cref="Humanoid.Interact"/>.</summary>
public class PlayerInteraction : PlayerComponent
{
    public enum LoopingMethod
    {
        EveryFrame = 0,
        EveryFrameFixed = 1,
        Periodically = 2,
    }

    /// <summary>
    /// Larger than any real angle in degrees, so the first visible candidate beats it, and a search
    /// without candidates ends above an ordinary angle limit.
    /// </summary>
    private const float NoCandidateAngle = 1000f;
    private const float MinUpdateTime = 0.01f;

    [SerializeField] private int m_LayerMask;
    [SerializeField] private LoopingMethod m_LoopingMethod = LoopingMethod.EveryFrame;
    [SerializeField] private float m_UpdateTime = 0.03f;
    [SerializeField] private float m_InteractionDistance = 2f;
    [SerializeField] private float m_MaxInteractionAngle = 30f;
    [SerializeField] private Transform? m_WorldCamera;

    /// <summary>
    /// Set when a use starts and cleared when it ends or the object dies; it may differ from the
    /// object now looked at.
    /// </summary>
    [NonSerialized] private InteractiveObject? m_InteractedObject;
    [NonSerialized] private InteractiveObject? m_ClosestObject;
    [NonSerialized] private readonly List<Collider> m_CollidersInRange = new();
    /// <summary>
    /// Index into m_CollidersInRange of the best candidate's collider, or -1 when the last search
    /// found none.
    /// </summary>
    [NonSerialized] private int m_ClosestObjectIndex = -1;
    [NonSerialized] private float m_SmallestAngle;
    /// <summary>
    /// The player subscribed to in OnEnable, kept so that OnDisable unsubscribes from that same
    /// one.
    /// </summary>
    [NonSerialized] private Player? m_Listened;
    [NonSerialized] private readonly Action<bool> m_OnInteract;

    public PlayerInteraction() => m_OnInteract = OnInteractChanged;

    public int LayerMask { get => m_LayerMask; set => m_LayerMask = value; }
    public LoopingMethod Looping { get => m_LoopingMethod; set => m_LoopingMethod = value; }
    public float UpdateTime { get => m_UpdateTime; set => m_UpdateTime = value; }
    public float InteractionDistance { get => m_InteractionDistance; set => m_InteractionDistance = value; }
    public float MaxInteractionAngle { get => m_MaxInteractionAngle; set => m_MaxInteractionAngle = value; }

    /// <summary>Origin and axis of the look test; the player camera's world camera unless set.</summary>
    public Transform? WorldCamera { get => m_WorldCamera; set => m_WorldCamera = value; }

    public InteractiveObject? InteractedObject => m_InteractedObject;

    public InteractiveObject? ClosestObject => m_ClosestObject;

    /// <summary>How many look tests have run; the periodic loop's pace shows in it.</summary>
    public int LookTestCount { get; private set; }

    protected override void Start()
    {
        var player = Player;
        if (player is null) return;
        // Death ends the periodic routine; OnDestroy removes this listener.
        player.Death.AddListener(StopAllRoutines);
        if (m_WorldCamera is null && player.Camera?.ViewCamera is { } camera) m_WorldCamera = camera.Transform;
    }

    protected override void OnEnable()
    {
        // Removed again when disabled, so a component switched off and on reacts once per press.
        m_Listened = Player;
        m_Listened?.Interact.AddChangeListener(m_OnInteract);
        // The routine starts only here, so switching Looping to Periodically on an enabled
        // component takes effect at the next enable.
        if (m_LoopingMethod == LoopingMethod.Periodically) StartRoutine(PeriodicLookTest());
    }

    protected override void OnDisable()
    {
        m_Listened?.Interact.RemoveChangeListener(m_OnInteract);
        m_Listened = null;
        StopAllRoutines();
    }

    protected override void OnDestroy() => Player?.Death.RemoveListener(StopAllRoutines);

    protected override void Update()
    {
        if (m_LoopingMethod == LoopingMethod.EveryFrame) LookTest();
    }

    protected override void FixedUpdate()
    {
        if (m_LoopingMethod == LoopingMethod.EveryFrameFixed) LookTest();
    }

    private IEnumerator PeriodicLookTest()
    {
        // The wait is built once, so a later UpdateTime is picked up when the routine restarts.
        // The floor keeps zero or negative times usable: 0 becomes 0.01 seconds.
        var wait = new WaitForSeconds(Math.Max(m_UpdateTime, MinUpdateTime));
        while (true)
        {
            LookTest();
            yield return wait;
        }
    }

    /// <summary>One look test: picks the best interactive candidate and updates the raycast record and the object in use.</summary>
    public void LookTest()
    {
        var player = Player;
        // Tests without a player or a live camera transform are skipped and not counted.
        if (player is null || m_WorldCamera is not { } view || !EngineObject.IsAlive(view)) return;
        LookTestCount++;
        FindCandidate(view.Position, view.Forward);

        var current = player.RaycastInfo.Val;
        // An angle exactly equal to the limit enters neither branch and leaves the record as it
        // is.
        if (m_ClosestObjectIndex >= 0 && m_SmallestAngle < m_MaxInteractionAngle)
        {
            var collider = m_CollidersInRange[m_ClosestObjectIndex];
            // The same collider keeps its record, so IsInteractive holds the answer from when the
            // look began and no callback repeats.
            if (current is null || current.Collider != collider)
            {
                var next = new RaycastInfo(collider, m_ClosestObject);
                // The record is replaced before the callbacks, so they already see the new target;
                // the new object's start comes before the old one's end.
                player.RaycastInfo.Set(next);
                if (next.IsInteractive) m_ClosestObject!.OnRaycastStart(player);
                if (current?.InteractiveObject is { } previous && EngineObject.IsAlive(previous)) previous.OnRaycastEnd(player);
            }
        }
        else if (m_SmallestAngle > m_MaxInteractionAngle)
        {
            player.RaycastInfo.Set(null);
            // The old object may have been destroyed while looked at, as a taken pickup is, so it
            // is called only while alive.
            if (current is { IsInteractive: true, InteractiveObject: { } previous } && EngineObject.IsAlive(previous)) previous.OnRaycastEnd(player);
        }

        // Runs on each look test whatever the player is looking at; a destroyed object is let go
        // without an end callback.
        if (m_InteractedObject is { } used)
        {
            if (EngineObject.IsAlive(used)) used.OnInteractionUpdate(player);
            else m_InteractedObject = null;
        }
    }

    private void FindCandidate(Vector3 origin, Vector3 forward)
    {
        m_CollidersInRange.Clear();
        m_ClosestObject = null;
        m_ClosestObjectIndex = -1;
        m_SmallestAngle = NoCandidateAngle;

        // A direct hit on an interactive object wins outright with angle 0. A ray that meets
        // something else, or nothing, falls through to the wider search.
        if (Physics.Raycast(origin, forward, out var hit, m_InteractionDistance, m_LayerMask, QueryTriggerInteraction.Collide)
            && hit.Collider is { } direct && direct.GetComponent<InteractiveObject>() is { } directObject)
        {
            m_CollidersInRange.Add(direct);
            m_ClosestObject = directObject;
            m_ClosestObjectIndex = 0;
            m_SmallestAngle = 0f;
            return;
        }

        foreach (var collider in Physics.OverlapSphere(origin, m_InteractionDistance, m_LayerMask, QueryTriggerInteraction.Collide))
        {
            if (collider.GetComponent<InteractiveObject>() is not { } candidate) continue;
            var position = candidate.Transform.Position;
            var direction = Vec3.SafeNormalize(position - origin);
            // The line runs 0.05 past the candidate's position, and its first hit must be the
            // candidate's own collider; anything else in the layer mask standing in front hides
            // it.
            if (!Physics.Linecast(origin, position + direction * 0.05f, out var line, m_LayerMask) || line.Collider != collider) continue;
            m_CollidersInRange.Add(collider);
            var toCandidate = position - origin;
            // A zero-length vector has no direction, so a candidate exactly at the origin counts
            // as angle 0.
            float angle = toCandidate.LengthSquared() > 0f && forward.LengthSquared() > 0f ? Vec3.Angle(forward, toCandidate) : 0f;
            // The smallest angle wins and a tie keeps the earlier one: candidates at 20 and then
            // 12 degrees leave 12 and index 1.
            if (angle < m_SmallestAngle)
            {
                m_SmallestAngle = angle;
                m_ClosestObject = candidate;
                m_ClosestObjectIndex = m_CollidersInRange.Count - 1;
            }
        }
    }

    private void OnInteractChanged(bool interact)
    {
        var player = Player;
        if (player is null) return;
        // Compares with the previous value so that only a change from released to pressed starts a
        // use.
        if (interact && !player.Interact.PrevVal)
        {
            if (player.RaycastInfo.Val is { IsInteractive: true, InteractiveObject: { } target } && EngineObject.IsAlive(target))
            {
                target.OnInteractionStart(player);
                m_InteractedObject = target;
            }
        }
        else if (!interact && player.Interact.PrevVal && m_InteractedObject is { } used)
        {
            // Cleared before the callback, which may destroy the object, so later look tests no
            // longer update it. The end goes to the object the use began on, wherever the player
            // looks now.
            m_InteractedObject = null;
            if (EngineObject.IsAlive(used)) used.OnInteractionEnd(player);
        }
    }
}
