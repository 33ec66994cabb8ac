using Engine.Core;
using Engine.Serialization;

namespace Quorvel.Surfaces;

/// <summary>Names the surface of the collider on its object outright, whatever its textures say.</summary>
public class SurfaceIdentity : Behaviour
{
    [SerializeField] private SurfaceInfo? m_Surface;

    public SurfaceInfo? Surface
    {
        get => m_Surface;
        set => m_Surface = value;
    }
}
