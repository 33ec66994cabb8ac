/*
 * Ranks a view's lights in one pass: Select keeps one directional light as Sun and insertion-sorts
 * the others into fixed arrays that each call reuses. Read indexes below Count after Select; later
 * slots may be null or left from an earlier call.
 */
using System.Numerics;

namespace Engine.Rendering;

/// <summary>Picks the lights that shade a view: the strongest directional light and the nearest point and spot lights.</summary>
internal sealed class LightSelection
{
    public const int MaxLocalLights = 8;

    private readonly Light[] _local = new Light[MaxLocalLights];
    private readonly float[] _score = new float[MaxLocalLights];

    public Light? Sun { get; private set; }

    public int Count { get; private set; }

    public Light this[int index] => _local[index];

    public void Select(IReadOnlyList<Light> lights, Vector3 viewer)
    {
        Sun = null;
        Count = 0;
        for (int i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (!l.IsActiveAndEnabled || l.Intensity <= 0f) continue;
            if (l.Type == LightType.Directional)
            {
                if (Sun is null || l.Intensity > Sun.Intensity) Sun = l;
                continue;
            }
            // Nearer edges of the light's reach rank first.
            float score = Vector3.Distance(l.Transform.Position, viewer) - l.Range;
            // A light 12 away with range 10 scores 2 and ranks before one 5 away with range 1,
            // which scores 4.
            int at = Count;
            if (at == MaxLocalLights)
            {
                // When full, a newcomer must beat the last entry, which is then overwritten.
                if (score >= _score[at - 1]) continue;
                at--;
            }
            else Count++;
            // The strict comparison keeps equal scores in list order.
            while (at > 0 && _score[at - 1] > score)
            {
                _local[at] = _local[at - 1];
                _score[at] = _score[at - 1];
                at--;
            }
            _local[at] = l;
            _score[at] = score;
        }
    }
}
