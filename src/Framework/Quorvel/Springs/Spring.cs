using System.Numerics;
using Engine.Core;
using Engine.Mathematics;

namespace Quorvel;

/// <summary>
/// A damped three-axis spring integrated at the physics step, with a queue of forces spread over up to 100 steps,
/// written into a transform each frame as local position, rotation or scale.
/// </summary>
public partial class Spring
{
    public const int QueueLength = 100;

    // Below this squared length a queued force counts as nothing.
    private const float ZeroForceSqr = 1e-10f;

    private readonly IGameClock m_Clock;
    private Vector3 m_Stiffness;
    private Vector3 m_Damping;
    private readonly Type m_Type;
    private readonly Transform? m_Transform;
    private Vector3 m_Position;
    private Vector3 m_LerpedPosition;
    private Vector3 m_RestPosition;
    private Vector3 m_Velocity;
    private readonly Vector3[] m_DistributedForce = new Vector3[QueueLength];

    // One past the last slot that may hold a force. The queue shifts by one slot every step until it is empty, so a
    // slot that is empty or cancelled out in front of later forces cannot hold them up.
    private int m_QueueEnd;

    public Spring(Type type, Transform? transform, Vector3 restVector, float lerpSpeed = 0f, IGameClock? clock = null)
    {
        if (type != Type.DontUpdate && transform is null)
            throw new ArgumentNullException(nameof(transform), $"A spring of type {type} writes a transform; pass one (or use {nameof(Type.DontUpdate)}).");
        m_Type = type;
        m_Transform = transform;
        m_RestPosition = restVector;
        LerpSpeed = lerpSpeed;
        m_Clock = clock ?? GameClock.Engine;
    }

    /// <summary>Factor applied to the position at every advance.</summary>
    public float Scale { get; set; } = 1f;

    /// <summary>Smoothing speed of the written value; 0 or less writes the simulated value directly.</summary>
    public float LerpSpeed { get; set; }

    /// <summary>The smoothed value that the frame update writes.</summary>
    public Vector3 Position => m_LerpedPosition;

    /// <summary>The simulated value.</summary>
    public Vector3 RawPosition => m_Position;

    public Vector3 Velocity => m_Velocity;

    public Vector3 RestPosition
    {
        get => m_RestPosition;
        set => m_RestPosition = value;
    }

    public Type UpdateType => m_Type;

    public void Adjust(Vector3 stiffness, Vector3 damping)
    {
        m_Stiffness = stiffness;
        m_Damping = damping;
    }

    public void Adjust(Data data) => Adjust(data.Stiffness, data.Damping);

    /// <summary>An immediate force: it shows in the position before the next physics step.</summary>
    public void AddForce(Vector3 force)
    {
        m_Velocity += force;
        Advance();
    }

    /// <summary>Spread over <paramref name="distribution"/> physics steps when above 1, else immediate.</summary>
    public void AddForce(Vector3 force, int distribution)
    {
        if (distribution > 1) AddDistributedForce(force, distribution);
        else AddForce(force);
    }

    public void AddForce(SpringForce force) => AddForce(force.Force, force.Distribution);

    public void AddDistributedForce(SpringForce force) => AddDistributedForce(force.Force, force.Distribution);

    /// <summary>A share at once and one share at each of the next steps; overlapping forces sum slot by slot.</summary>
    public void AddDistributedForce(Vector3 force, int distribution)
    {
        int d = Math.Min(distribution, QueueLength);
        if (d < 2) d = 1;
        var share = force / d;
        m_Velocity += share;
        Advance();
        for (int i = 0; i < d - 1; i++) m_DistributedForce[i] += share;
        if (d - 1 > m_QueueEnd) m_QueueEnd = d - 1;
    }

    /// <summary>One integration step; call at every physics step.</summary>
    public void FixedUpdate()
    {
        if (m_QueueEnd > 0)
        {
            var queued = m_DistributedForce[0];
            if (queued.LengthSquared() >= ZeroForceSqr)
            {
                m_Velocity += queued;
                Advance();
            }
            int end = m_QueueEnd;
            for (int i = 0; i < end - 1; i++) m_DistributedForce[i] = m_DistributedForce[i + 1];
            m_DistributedForce[end - 1] = Vector3.Zero;
            m_QueueEnd = end - 1;
        }

        m_Velocity += (m_RestPosition - m_Position) * m_Stiffness;
        m_Velocity *= Vector3.One - m_Damping;
        Advance();
    }

    /// <summary>Smooths the value and writes the transform; call once per frame.</summary>
    public void Update()
    {
        if (LerpSpeed > 0f) m_LerpedPosition = Vector3.Lerp(m_LerpedPosition, m_Position, Mathf.Clamp01(LerpSpeed * m_Clock.DeltaTime));
        else m_LerpedPosition = m_Position;

        var t = m_Transform;
        if (t is null) return;
        switch (m_Type)
        {
            case Type.OverrideLocalPosition: t.LocalPosition = m_LerpedPosition; break;
            case Type.AddToLocalPosition: t.LocalPosition += m_LerpedPosition; break;
            case Type.OverrideLocalRotation: t.LocalEulerAngles = m_LerpedPosition; break;
            case Type.AddToLocalRotation: t.LocalEulerAngles += m_LerpedPosition; break;
            case Type.OverrideLocalScale: t.LocalScale = m_LerpedPosition; break;
            case Type.AddToLocalScale: t.LocalScale += m_LerpedPosition; break;
        }
    }

    /// <summary>Clears position, velocity and the queue; the smoothed value glides back through <see cref="Update"/>.</summary>
    public void Reset()
    {
        m_Position = Vector3.Zero;
        m_Velocity = Vector3.Zero;
        Array.Clear(m_DistributedForce);
        m_QueueEnd = 0;
    }

    /// <summary>The force queued for the step <paramref name="stepsAhead"/> from now (0 = the next step).</summary>
    public Vector3 GetQueuedForce(int stepsAhead) => m_DistributedForce[stepsAhead];

    private void Advance()
    {
        var p = (m_Position + m_Velocity) * Scale;
        m_Position = Vector3Utils.GetNaNSafeVector3(p);
    }
}
