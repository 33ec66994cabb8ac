using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.Serialization;

namespace Quorvel.Surfaces;

/// <summary>
/// Ground painted with texture layers: a grid of layer weights over a rectangle of the ground's collider, from its
/// position along +x and +z. The surface look-up reads the dominant layer at a hit point.
/// </summary>
public class SurfaceTerrain : Behaviour
{
    [SerializeField] private Collider? m_Collider;
    [SerializeField] private Vector3 m_Size = new(100f, 0f, 100f);
    [SerializeField] private int m_AlphamapWidth = 1;
    [SerializeField] private int m_AlphamapHeight = 1;
    [SerializeField] private List<Texture> m_Layers = new();

    // Row-major (row, column, layer) weights.
    [SerializeField] private float[] m_Weights = [];

    public Collider? Collider
    {
        get => m_Collider;
        set => m_Collider = value;
    }

    public Vector3 Size => m_Size;

    public int AlphamapWidth => m_AlphamapWidth;

    public int AlphamapHeight => m_AlphamapHeight;

    public List<Texture> Layers => m_Layers;

    /// <summary>Sets the grid and its layers; weights run row by row, column by column, layer by layer.</summary>
    public void SetAlphamaps(Vector3 size, int width, int height, IReadOnlyList<Texture> layers, float[] weights)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        ArgumentNullException.ThrowIfNull(layers);
        ArgumentNullException.ThrowIfNull(weights);
        if (weights.Length != width * height * layers.Count)
            throw new ArgumentException($"A {width} × {height} alpha map of {layers.Count} layers holds {width * height * layers.Count} weights, not {weights.Length}.", nameof(weights));
        m_Size = size;
        m_AlphamapWidth = width;
        m_AlphamapHeight = height;
        m_Layers = new List<Texture>(layers);
        m_Weights = (float[])weights.Clone();
    }

    public float GetWeight(int column, int row, int layer) => m_Weights[(row * m_AlphamapWidth + column) * m_Layers.Count + layer];
}
