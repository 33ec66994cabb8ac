using System.Numerics;

namespace Engine.Animation;

/// <summary>A position or scale key: a vector at a time in seconds.</summary>
public readonly record struct VectorKey(float Time, Vector3 Value) : ITimedKey;
