using System.Numerics;
using Engine.Core;

namespace Game.Utils;

/// <summary>Keeps its camera's world rotation as it was at creation, whatever its parents do.</summary>
public class ShadowRotationUtils : Behaviour
{
    private Quaternion _startRotation;

    protected override void Awake() => _startRotation = Transform.Rotation;

    // After every update and before the frame renders.
    protected override void LateUpdate() => Transform.Rotation = _startRotation;
}
