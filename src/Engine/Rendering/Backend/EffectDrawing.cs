/*
 * Draws particle quads and line ribbons by sending vertices straight to Rlgl. Both entry points
 * choose a texture and base colour from the material, open a quad batch, emit four vertices per
 * particle or line segment, then close the batch and unbind the texture. Positions go through
 * RaylibConvert.Point, but right, up and eye are used as passed, so callers must supply them in
 * the converted space.
 */
using System.Numerics;
using Raylib_cs;
using EColor = Engine.Mathematics.Color;

namespace Engine.Rendering.Backend;

/// <summary>Particles as camera-facing quads and lines as camera-facing ribbons, through Raylib's immediate batch.</summary>
internal static class EffectDrawing
{
    public static void DrawParticles(ParticleSystem system, Vector3 right, Vector3 up, RaylibResources resources)
    {
        var material = system.Material;
        // A missing texture falls back to Rlgl's default white one, which leaves the vertex colour
        // unchanged.
        uint texture = material?.MainTexture is { } t && t ? resources.GetTexture(t).Id : Rlgl.GetTextureIdDefault();
        var baseColor = material is { } m && m ? m.Color : EColor.White;
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        var particles = system.Particles;
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            system.Evaluate(p, out float size, out var color);
            var c = RaylibConvert.Color(color * baseColor);
            var centre = RaylibConvert.Point(system.WorldPosition(p));
            // Half the size goes to each side of the centre, so size 2 with unit axes spans -1 to
            // 1.
            var r = right * (size * 0.5f);
            var u = up * (size * 0.5f);
            // The colour is batch state and applies to the four vertices that follow.
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Vertex(centre - r - u, 0, 0);
            Vertex(centre + r - u, 1, 0);
            Vertex(centre + r + u, 1, 1);
            Vertex(centre - r + u, 0, 1);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public static void DrawLine(LineRendererBase line, Vector3 eye, RaylibResources resources)
    {
        int n = line.PointCount;
        // One point makes no segment; leaving here means no batch has been opened yet.
        if (n < 2) return;
        var material = line.Material;
        uint texture = material?.MainTexture is { } t && t ? resources.GetTexture(t).Id : Rlgl.GetTextureIdDefault();
        var baseColor = material is { } m && m ? m.Color : EColor.White;
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        var prev = RaylibConvert.Point(line.GetWorldPoint(0));
        for (int i = 1; i < n; i++)
        {
            var next = RaylibConvert.Point(line.GetWorldPoint(i));
            var along = next - prev;
            // Segments of about 1e-6 or shorter are skipped because they give no usable direction.
            if (along.LengthSquared() > 1e-12f)
            {
                float f0 = line.GetPointFraction(i - 1), f1 = line.GetPointFraction(i);
                // Widths 1 to 0.5 at fraction 0.5 give 0.75, so each side gets 0.375.
                var side0 = Side(prev, along, eye) * (Lerp(line.StartWidth, line.EndWidth, f0) * 0.5f);
                var side1 = Side(next, along, eye) * (Lerp(line.StartWidth, line.EndWidth, f1) * 0.5f);
                var c0 = RaylibConvert.Color(EColor.Lerp(line.StartColor, line.EndColor, f0) * baseColor);
                var c1 = RaylibConvert.Color(EColor.Lerp(line.StartColor, line.EndColor, f1) * baseColor);
                Rlgl.Color4ub(c0.R, c0.G, c0.B, c0.A);
                Vertex(prev - side0, 0, f0);
                Vertex(prev + side0, 1, f0);
                Rlgl.Color4ub(c1.R, c1.G, c1.B, c1.A);
                // The plus side comes first here, the reverse of the start pair, so the outline
                // runs round the quad without crossing itself.
                Vertex(next + side1, 1, f1);
                Vertex(next - side1, 0, f1);
            }
            prev = next;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static Vector3 Side(Vector3 at, Vector3 along, Vector3 eye)
    {
        // The cross product is perpendicular to both the segment and the view direction, which
        // turns the ribbon's face to the eye. It vanishes when the eye lies on the segment's line,
        // hence the fixed fallback axis.
        var s = Vector3.Cross(along, eye - at);
        float len = s.Length();
        return len > 1e-9f ? s / len : Vector3.UnitY;
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static void Vertex(Vector3 p, float u, float v)
    {
        // The coordinate must be set first, as Vertex3f stores the current one with the vertex.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
