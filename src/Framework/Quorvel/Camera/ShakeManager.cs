namespace Quorvel;

/// <summary>The camera-shake message: any part of the game shakes every camera near a point through it.</summary>
public static class ShakeManager
{
    /// <summary>One for the whole program; each camera handler listens while it lives.</summary>
    public static readonly Message<ShakeEventData> ShakeEvent = new();
}
