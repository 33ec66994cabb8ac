using System.Numerics;
using Engine.Core;
using Engine.Serialization;

namespace Quorvel.Examples;

/// <summary>Puts its object back into one local rotation every frame, before after-frame steps turn it further (a compass rose, for example).</summary>
public class FixedLocalPose : Behaviour
{
    [SerializeField] private Vector3 m_LocalEulerAngles;

    public Vector3 LocalEulerAngles { get => m_LocalEulerAngles; set => m_LocalEulerAngles = value; }

    protected override void Update() => Transform.LocalRotation = Engine.Mathematics.Quat.Euler(m_LocalEulerAngles);
}
