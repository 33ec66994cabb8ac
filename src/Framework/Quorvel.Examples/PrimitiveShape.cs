/*
 * Gives its object a mesh filter, a mesh renderer and a coloured material in Awake. The mesh comes
 * from a per-world cache, which creates each kind on first request, while the material is new for
 * each shape. Kind and Color are read only in Awake, so they have to be set before it runs to have
 * an effect.
 */
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Serialization;

namespace Quorvel.Examples;

/// <summary>Draws its object as a primitive in a flat colour; showcase scenes are built from these.</summary>
public class PrimitiveShape : Behaviour
{
    public enum Shape
    {
        Cube = 0,
        Sphere = 1,
        Capsule = 2,
        Cylinder = 3,
        Plane = 4,
    }

    [SerializeField] private Shape m_Shape = Shape.Cube;
    [SerializeField] private Color m_Color = Color.White;

    public Shape Kind { get => m_Shape; set => m_Shape = value; }

    public Color Color { get => m_Color; set => m_Color = value; }

    protected override void Awake()
    {
        var filter = GetComponent<MeshFilter>() ?? GameObject.AddComponent<MeshFilter>();
        filter.SharedMesh = Meshes.Current.Get(m_Shape);
        var renderer = GetComponent<MeshRenderer>() ?? GameObject.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material(Name) { Color = m_Color };
    }

    // One mesh of each kind per world, shared by every shape in it.
    private sealed class Meshes
    {
        /// <summary>
        /// One slot for each Shape value, 0 to 4; a further value needs a longer array and its own
        /// case in Get.
        /// </summary>
        private readonly Mesh?[] m_Meshes = new Mesh?[5];

        public static Meshes Current => World.Current.GetOrAddService(static _ => new Meshes());

        public Mesh Get(Shape shape)
        {
            int i = (int)shape;
            // The unsigned cast lets one comparison catch both ends: -1 becomes 4294967295 and
            // fails just as 5 does.
            if ((uint)i >= (uint)m_Meshes.Length) throw new ArgumentOutOfRangeException(nameof(shape), shape, "A primitive shape is a cube, sphere, capsule, cylinder or plane.");
            return m_Meshes[i] ??= shape switch
            {
                Shape.Sphere => Mesh.CreateSphere(),
                Shape.Capsule => Mesh.CreateCapsule(),
                Shape.Cylinder => Mesh.CreateCylinder(),
                Shape.Plane => Mesh.CreatePlane(),
                _ => Mesh.CreateCube(),
            };
        }
    }
}
