using System.Numerics;
using Engine.Mathematics;

namespace Engine.Diagnostics;

/// <summary>One debug line and the unscaled time after which it disappears.</summary>
public readonly record struct DebugLine(Vector3 From, Vector3 To, Color Color, double ExpiresAt);
