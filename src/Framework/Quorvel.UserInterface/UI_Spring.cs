using System.Numerics;
using Engine.UI;

namespace Quorvel.UserInterface;

/// <summary>
/// A damped two-axis spring that drives a rectangle's size: integrated every physics step, smoothed and written each
/// frame. The position starts at zero and is pulled to the rest size, so a new spring grows its rectangle out.
/// </summary>
public class UI_Spring
{
    public const int MaxDistributionSteps = 100;

    [Serializable]
    public struct Data
    {
        public Vector2 Stiffness;
        public Vector2 Damping;

        public static Data Default => new() { Stiffness = new Vector2(0.1f, 0.1f), Damping = new Vector2(0.25f, 0.25f) };
    }

    private readonly RectTransform m_Rect;
    private readonly Vector2 m_RestPosition;
    private readonly Vector2[] m_DistributedForce = new Vector2[MaxDistributionSteps];
    private Vector2 m_Stiffness;
    private Vector2 m_Damping;
    private Vector2 m_Position;
    private Vector2 m_LerpedPosition;
    private Vector2 m_Velocity;

    public UI_Spring(RectTransform rect, Vector2 restPosition, float lerpSpeed)
    {
        m_Rect = rect ?? throw new ArgumentNullException(nameof(rect));
        m_RestPosition = restPosition;
        LerpSpeed = lerpSpeed;
        var data = Data.Default;
        m_Stiffness = data.Stiffness;
        m_Damping = data.Damping;
    }

    public float Scale { get; set; } = 1f;

    public float LerpSpeed { get; set; }

    public Vector2 Position => m_LerpedPosition;

    public Vector2 RawPosition => m_Position;

    public Vector2 Velocity => m_Velocity;

    public Vector2 RestPosition => m_RestPosition;

    public void Reset()
    {
        m_Position = Vector2.Zero;
        m_Velocity = Vector2.Zero;
        Array.Clear(m_DistributedForce);
    }

    public void Adjust(Data data)
    {
        m_Stiffness = data.Stiffness;
        m_Damping = data.Damping;
    }

    public void AddForce(Vector2 force)
    {
        m_Velocity += force;
        UpdatePosition();
    }

    public void AddForce(UI_SpringForce force)
    {
        if (force.Distribution > 1) AddDistributedForce(force.Force, force.Distribution);
        else AddForce(force.Force);
    }

    public void AddDistributedForce(Vector2 force, int distribution)
    {
        int steps = Math.Clamp(distribution, 1, MaxDistributionSteps);
        var share = force / steps;
        AddForce(share);
        for (int i = 0; i < steps - 1; i++) m_DistributedForce[i] += share;
    }

    /// <summary>One physics step: the next queued share, then the spring's pull and damping.</summary>
    public void FixedUpdate()
    {
        if (m_DistributedForce[0].LengthSquared() >= 1e-10f)
        {
            AddForce(m_DistributedForce[0]);
            // Queued shares are contiguous from slot 0, so the shift can stop at the first empty slot.
            for (int i = 0; i < MaxDistributionSteps - 1; i++)
            {
                m_DistributedForce[i] = m_DistributedForce[i + 1];
                if (m_DistributedForce[i] == Vector2.Zero) break;
            }
            m_DistributedForce[MaxDistributionSteps - 1] = Vector2.Zero;
        }

        m_Velocity += (m_RestPosition - m_Position) * m_Stiffness;
        m_Velocity *= Vector2.One - m_Damping;
        UpdatePosition();
    }

    /// <summary>One frame: smooths the shown size towards the spring and writes it to the rectangle.</summary>
    public void Update(float deltaTime)
    {
        if (LerpSpeed > 0f)
            m_LerpedPosition += (m_Position - m_LerpedPosition) * Math.Clamp(deltaTime * LerpSpeed, 0f, 1f);
        else
            m_LerpedPosition = m_Position;
        m_Rect.SetSizeWithCurrentAnchors(0, m_LerpedPosition.X);
        m_Rect.SetSizeWithCurrentAnchors(1, m_LerpedPosition.Y);
    }

    private void UpdatePosition()
    {
        m_Position = (m_Position + m_Velocity) * Scale;
        if (float.IsNaN(m_Position.X)) m_Position.X = 0f;
        if (float.IsNaN(m_Position.Y)) m_Position.Y = 0f;
    }
}
