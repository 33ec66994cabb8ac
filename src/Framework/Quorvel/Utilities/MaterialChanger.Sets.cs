using Engine.Core;
using Engine.Rendering;

namespace Quorvel;

public partial class MaterialChanger
{
    /// <summary>A renderer and the id of its material set.</summary>
    public readonly record struct RendererSetup(MeshRenderer Renderer, int Id);

    /// <summary>A renderer's own materials and their effect copies, of equal length.</summary>
    public sealed record MaterialSetup(Material?[] DefaultMaterials, Material?[] MaterialsWithEffects);

    /// <summary>The material sets of one world: they only grow, and every changer of that world shares them.</summary>
    public sealed class MaterialSets
    {
        private readonly List<MaterialSetup> m_Sets = new();

        public static MaterialSets Current => World.Current.GetOrAddService(static _ => new MaterialSets());

        public int Count => m_Sets.Count;

        public MaterialSetup Get(int id) => m_Sets[id];

        /// <summary>The id of the set made for exactly these materials, in this order, or none.</summary>
        public int? Find(Material?[] materials)
        {
            for (int id = 0; id < m_Sets.Count; id++)
                if (SameMaterials(m_Sets[id].DefaultMaterials, materials)) return id;
            return null;
        }

        public int Add(Material?[] defaults, Material?[] withEffects)
        {
            if (defaults.Length != withEffects.Length)
                throw new ArgumentException($"A material set needs as many effect materials as materials ({defaults.Length}); got {withEffects.Length}.", nameof(withEffects));
            m_Sets.Add(new MaterialSetup(defaults, withEffects));
            return m_Sets.Count - 1;
        }

        private static bool SameMaterials(Material?[] a, Material?[] b)
        {
            if (a.Length != b.Length) return false;
            for (int i = 0; i < a.Length; i++)
                if (!ReferenceEquals(a[i], b[i])) return false;
            return true;
        }
    }
}
