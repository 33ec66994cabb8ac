/*
 * Carries the radius and scale of a camera shake to listeners of "shakePlayerCamera"; both are
 * stored as given and stay fixed afterwards.
 */
using Drel.Dispatcher.Event;

namespace Game.Player.Event;

/// <summary>Shakes the hero's camera.</summary>
public class ShakeCameraEvent : GameEvent
{
    public const string SHAKE_PLAYER_CAMERA = "shakePlayerCamera";

    public ShakeCameraEvent(float radius, float scale) : base(SHAKE_PLAYER_CAMERA)
    {
        Radius = radius;
        Scale = scale;
    }

    public float Radius { get; }

    public float Scale { get; }
}
