using System.Numerics;

namespace Engine.Animation.Rigs;

/// <summary>A rig part with the matrix that maps a unit primitive (extent 1 on each axis, centred) onto it.</summary>
public readonly record struct RigPartPose(RigPart Part, Matrix4x4 Matrix);
