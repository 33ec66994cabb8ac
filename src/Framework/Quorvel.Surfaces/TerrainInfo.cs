using System.Numerics;
using Engine.Rendering;

namespace Quorvel.Surfaces;

/// <summary>What the surface manager recorded of one painted ground when the scenes were loaded.</summary>
public class TerrainInfo
{
    private readonly SurfaceTerrain m_Terrain;
    private readonly Texture[] m_Layers;

    public TerrainInfo(SurfaceTerrain terrain)
    {
        m_Terrain = terrain ?? throw new ArgumentNullException(nameof(terrain));
        Position = terrain.Transform.Position;
        m_Layers = terrain.Layers.ToArray();
    }

    public Vector3 Position { get; }

    public SurfaceTerrain Data => m_Terrain;

    /// <summary>The texture of layer <paramref name="i"/>, or none past the recorded layers.</summary>
    public Texture? GetSplatmapPrototypeId(int i) => i >= 0 && i < m_Layers.Length ? m_Layers[i] : null;

    /// <summary>The current weights of a block of the grid, indexed [row, column, layer].</summary>
    public float[,,] GetAlphamaps(int x, int y, int width, int height)
    {
        int layers = m_Terrain.Layers.Count;
        var block = new float[height, width, layers];
        for (int r = 0; r < height; r++)
            for (int c = 0; c < width; c++)
                for (int l = 0; l < layers; l++) block[r, c, l] = m_Terrain.GetWeight(x + c, y + r, l);
        return block;
    }
}
