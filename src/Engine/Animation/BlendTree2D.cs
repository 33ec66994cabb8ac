using System.Numerics;
using System.Text.Json.Serialization;

namespace Engine.Animation;

/// <summary>
/// Blends clips placed on a plane by two float parameters (gradient-band weights: each child's weight falls off
/// linearly toward each of its neighbours), e.g. walking forward, back, left and right on "x" and "z".
/// </summary>
public sealed class BlendTree2D
{
    public string ParameterX { get; set; } = "";

    public string ParameterY { get; set; } = "";

    public List<BlendTreeChild> Children { get; set; } = new();

    [JsonIgnore] internal int ParameterXIndex = -1;
    [JsonIgnore] internal int ParameterYIndex = -1;

    /// <summary>Fills weights (one per child, summing to 1) for the point p.</summary>
    public void ComputeWeights(Vector2 p, Span<float> weights)
    {
        int n = Children.Count;
        if (weights.Length < n) throw new ArgumentException($"Expected room for {n} weights.", nameof(weights));
        float total = 0f;
        for (int i = 0; i < n; i++)
        {
            var pi = Children[i].Position;
            float w = 1f;
            for (int j = 0; j < n && w > 0f; j++)
            {
                if (i == j) continue;
                var pij = Children[j].Position - pi;
                float lenSq = pij.LengthSquared();
                if (lenSq < 1e-12f) continue;
                float h = 1f - Vector2.Dot(p - pi, pij) / lenSq;
                if (h < w) w = h;
            }
            w = MathF.Max(0f, w);
            weights[i] = w;
            total += w;
        }
        if (total <= 1e-8f)
        {
            // Outside every band: the nearest child takes it all.
            int best = 0;
            for (int i = 1; i < n; i++)
                if (Vector2.DistanceSquared(p, Children[i].Position) < Vector2.DistanceSquared(p, Children[best].Position)) best = i;
            for (int i = 0; i < n; i++) weights[i] = i == best ? 1f : 0f;
            return;
        }
        for (int i = 0; i < n; i++) weights[i] /= total;
    }
}
