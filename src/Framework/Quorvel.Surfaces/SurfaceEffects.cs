namespace Quorvel.Surfaces;

/// <summary>The kinds of effect a surface shows and plays; <see cref="Hit"/> has no pool and shows nothing.</summary>
public enum SurfaceEffects
{
    SoftFootstep = 0,
    HardFootstep = 1,
    FallImpact = 2,
    BulletHit = 3,
    Slash = 4,
    Stab = 5,
    Hit = 6,
}
