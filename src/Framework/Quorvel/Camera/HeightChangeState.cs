namespace Quorvel;

/// <summary>How far the view root drops in a low posture, and the easing of the drop.</summary>
[Serializable]
public class HeightChangeState
{
    /// <summary>Vertical offset of the view root.</summary>
    public float CameraOffset;

    public EasingOptions Easing = new(Easings.Function.QuadraticEaseOut, 0.3f);
}
