/*
 * Generates each primitive by adding positions, normals and UVs to a MeshBuilder, joining them by
 * index and building a named Mesh. The builder turns each triangle to face along its vertex
 * normals and skips degenerate ones, so the code here gives quad corners in order round the edge
 * but need not care about the direction. Round shapes repeat their first column of vertices at the
 * end, giving the texture seam both u = 0 and u = 1. Segment counts are checked before any
 * vertices are added.
 */
using System.Numerics;

namespace Engine.Rendering;

/// <summary>Generated primitive meshes in engine units, centred on the origin, y up.</summary>
internal static class MeshPrimitives
{
    /// <summary>1×1×1 box with separate vertices per face: 24 vertices, 12 triangles.</summary>
    public static Mesh Cube()
    {
        var b = new MeshBuilder();
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            // Two in-plane axes u, v with u × v = n so the corners run round the face.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.Cross(Vector3.UnitY, n);
            // For n = +z, u is y × z = +x and v is z × x = +y. The y faces take u = x directly,
            // because y × n would be zero there.
            var v = Vector3.Cross(n, u);
            var c = n * 0.5f;
            int i0 = b.Add(c - u * 0.5f - v * 0.5f, n, new Vector2(0, 0));
            int i1 = b.Add(c + u * 0.5f - v * 0.5f, n, new Vector2(1, 0));
            int i2 = b.Add(c + u * 0.5f + v * 0.5f, n, new Vector2(1, 1));
            int i3 = b.Add(c - u * 0.5f + v * 0.5f, n, new Vector2(0, 1));
            b.Quad(i0, i1, i2, i3);
        }
        return b.Build("Cube");
    }

    /// <summary>Sphere of radius 0.5.</summary>
    public static Mesh Sphere(int longitude, int latitude)
    {
        // Fewer than 3 columns enclose no volume, and a single latitude band would join pole to
        // pole with nothing between.
        CheckSegments(longitude, 3, nameof(longitude));
        CheckSegments(latitude, 2, nameof(latitude));
        var b = new MeshBuilder();
        var rings = new int[latitude + 1];
        for (int j = 0; j <= latitude; j++)
        {
            float theta = MathF.PI * j / latitude; // 0 at the top
            // Remembers where each ring starts, so the quads below can address a vertex as ring
            // start plus column.
            rings[j] = b.Count;
            for (int i = 0; i <= longitude; i++)
            {
                float phi = 2f * MathF.PI * i / longitude;
                // A unit vector, so it serves as the normal and, halved, as the position. Column 0
                // faces +z, and phi turns towards +x.
                var n = new Vector3(MathF.Sin(theta) * MathF.Sin(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Cos(phi));
                b.Add(n * 0.5f, n, new Vector2((float)i / longitude, 1f - (float)j / latitude));
            }
        }
        // Each quad next to a pole has two corners at one point, so the builder keeps one of its
        // triangles. The default 24 × 16 gives 425 vertices and 768 - 48 = 720 triangles.
        for (int j = 0; j < latitude; j++)
            for (int i = 0; i < longitude; i++)
                b.Quad(rings[j] + i, rings[j] + i + 1, rings[j + 1] + i + 1, rings[j + 1] + i);
        return b.Build("Sphere");
    }

    /// <summary>Capsule along y: height 2 end to end, radius 0.5.</summary>
    public static Mesh Capsule(int segments, int capRings)
    {
        CheckSegments(segments, 3, nameof(segments));
        CheckSegments(capRings, 1, nameof(capRings));
        const float radius = 0.5f, half = 0.5f; // half the straight section
        var b = new MeshBuilder();
        var ringStarts = new List<int>();
        // Top cap from the pole down to the equator, then the bottom cap from its equator to the pole.
        for (int cap = 0; cap < 2; cap++)
            for (int j = 0; j <= capRings; j++)
            {
                // Theta runs from 0 to a quarter turn in the top cap and on to a half turn in the
                // bottom one, so the equator ring occurs twice, at y = 0.5 and y = -0.5.
                float theta = cap == 0 ? MathF.PI * 0.5f * j / capRings : MathF.PI * 0.5f * (1f + (float)j / capRings);
                float yOffset = cap == 0 ? half : -half;
                ringStarts.Add(b.Count);
                for (int i = 0; i <= segments; i++)
                {
                    float phi = 2f * MathF.PI * i / segments;
                    var n = new Vector3(MathF.Sin(theta) * MathF.Sin(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Cos(phi));
                    var p = n * radius + new Vector3(0, yOffset, 0);
                    // V follows height, mapping y from -1..1 to 0..1, so the texture is spread
                    // evenly over caps and straight section.
                    b.Add(p, n, new Vector2((float)i / segments, (p.Y + 1f) * 0.5f));
                }
            }
        // Joining successive rings also makes the straight side: with capRings = 6 there are 14
        // rings, and the quads between rings 6 and 7 span it.
        for (int r = 0; r + 1 < ringStarts.Count; r++)
            for (int i = 0; i < segments; i++)
                b.Quad(ringStarts[r] + i, ringStarts[r] + i + 1, ringStarts[r + 1] + i + 1, ringStarts[r + 1] + i);
        return b.Build("Capsule");
    }

    /// <summary>Capped cylinder along y: height 2, radius 0.5.</summary>
    public static Mesh Cylinder(int segments)
    {
        CheckSegments(segments, 3, nameof(segments));
        const float radius = 0.5f, half = 1f;
        var b = new MeshBuilder();
        int side = b.Count;
        for (int i = 0; i <= segments; i++)
        {
            float phi = 2f * MathF.PI * i / segments;
            var n = new Vector3(MathF.Sin(phi), 0, MathF.Cos(phi));
            // Each column adds its top vertex and then its bottom one, an order the index
            // arithmetic below relies on.
            b.Add(n * radius + new Vector3(0, half, 0), n, new Vector2((float)i / segments, 1));
            b.Add(n * radius - new Vector3(0, half, 0), n, new Vector2((float)i / segments, 0));
        }
        for (int i = 0; i < segments; i++)
        {
            // Two vertices per column: column 3 has its top at side + 6 and its bottom at side +
            // 7, and the next column's pair follows 2 further on.
            int top = side + i * 2, bottom = top + 1;
            b.Quad(top, top + 2, bottom + 2, bottom);
        }
        // Caps get vertices of their own because their normals point along y while the side's
        // point outwards; sharing them would smooth the rim.
        for (int cap = 0; cap < 2; cap++)
        {
            var n = cap == 0 ? Vector3.UnitY : -Vector3.UnitY;
            int centre = b.Add(n * half, n, new Vector2(0.5f, 0.5f));
            int first = b.Count;
            for (int i = 0; i <= segments; i++)
            {
                float phi = 2f * MathF.PI * i / segments;
                float x = MathF.Sin(phi), z = MathF.Cos(phi);
                b.Add(new Vector3(x * radius, n.Y * half, z * radius), n, new Vector2(0.5f + x * 0.5f, 0.5f + z * 0.5f));
            }
            // A fan around the centre; the rim's repeated last vertex closes it. The same order
            // serves both caps, as the builder swaps corners for the one facing down.
            for (int i = 0; i < segments; i++) b.Triangle(centre, first + i, first + i + 1);
        }
        return b.Build("Cylinder");
    }

    /// <summary>10×10 plane in x–z facing +y, divided into a grid.</summary>
    public static Mesh Plane(int divisions)
    {
        CheckSegments(divisions, 1, nameof(divisions));
        const float size = 10f;
        var b = new MeshBuilder();
        for (int j = 0; j <= divisions; j++)
            for (int i = 0; i <= divisions; i++)
            {
                float u = (float)i / divisions, v = (float)j / divisions;
                b.Add(new Vector3((u - 0.5f) * size, 0, (v - 0.5f) * size), Vector3.UnitY, new Vector2(u, v));
            }
        // Vertices per row, one more than the cells: 10 divisions give 11 × 11 = 121 vertices and
        // 200 triangles.
        int row = divisions + 1;
        for (int j = 0; j < divisions; j++)
            for (int i = 0; i < divisions; i++)
            {
                // With 10 divisions, cell i = 2, j = 1 starts at 13 and uses corners 13, 14, 25
                // and 24.
                int a = j * row + i;
                b.Quad(a, a + 1, a + row + 1, a + row);
            }
        return b.Build("Plane");
    }

    /// <summary>1×1 quad in x–y facing −z (towards a camera that looks along +z).</summary>
    public static Mesh Quad()
    {
        var b = new MeshBuilder();
        var n = -Vector3.UnitZ;
        int i0 = b.Add(new Vector3(-0.5f, -0.5f, 0), n, new Vector2(0, 0));
        int i1 = b.Add(new Vector3(0.5f, -0.5f, 0), n, new Vector2(1, 0));
        int i2 = b.Add(new Vector3(0.5f, 0.5f, 0), n, new Vector2(1, 1));
        int i3 = b.Add(new Vector3(-0.5f, 0.5f, 0), n, new Vector2(0, 1));
        // These corners run so that their cross product points to +z, against the normal, so the
        // builder stores 0, 2, 1 and 0, 3, 2.
        b.Quad(i0, i1, i2, i3);
        return b.Build("Quad");
    }

    private static void CheckSegments(int value, int min, string name)
    {
        // The parameter name goes into the message too, as in "at least 3 segments".
        if (value < min) throw new ArgumentOutOfRangeException(name, value, $"A primitive needs at least {min} {name}.");
    }
}
