/*
 * Turns floor and obstacle boxes into flat rectangles that NavMeshData.Build can take as polygons.
 * Bake checks its input, gathers floors by top height and hands each group to BakeLevel, which
 * marks grid cells as walkable and covers them with rectangles added to one result list. Nothing
 * is kept between calls, and bad settings or boxes throw before any level is baked.
 */
using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// Bakes box-shaped floors minus box obstacles into walkable rectangles: the floors' tops are sampled on a grid,
/// cells closer than the agent radius to an obstacle or to an open floor edge are dropped, and the rest is merged
/// greedily into rectangles.
/// </summary>
public static class NavMeshBaker
{
    /// <summary>
    /// Metres by which tops may differ within one level; BakeLevel reuses it so that the level's
    /// own floors do not become blockers.
    /// </summary>
    private const float HeightBand = 0.05f;

    public static List<NavPolygonData> Bake(IReadOnlyList<NavBox> floors, IReadOnlyList<NavBox> obstacles, NavMeshBakeSettings? settings = null, string owner = "navigation bake")
    {
        ArgumentNullException.ThrowIfNull(floors);
        ArgumentNullException.ThrowIfNull(obstacles);
        settings ??= new NavMeshBakeSettings();
        settings.Validate(owner);
        foreach (var box in floors) CheckBox(box, owner, "floor");
        foreach (var box in obstacles) CheckBox(box, owner, "obstacle");

        var result = new List<NavPolygonData>();
        var done = new bool[floors.Count];
        for (int i = 0; i < floors.Count; i++)
        {
            if (done[i]) continue;
            // Floors whose tops share a height are baked together, so that touching floors join without a gap.
            float top = floors[i].Max.Y;
            var group = new List<NavBox>();
            for (int j = i; j < floors.Count; j++)
            {
                // Heights are compared with the group's first floor, not chained: tops 0, 0.04 and
                // 0.08 give a level at 0 holding two floors and another at 0.08.
                if (done[j] || MathF.Abs(floors[j].Max.Y - top) > HeightBand) continue;
                done[j] = true;
                group.Add(floors[j]);
            }
            BakeLevel(group, top, floors, obstacles, settings, result);
        }
        return result;
    }

    private static void CheckBox(NavBox box, string owner, string what)
    {
        // The negated comparison also rejects NaN sizes, and the sum turns non-finite when any one
        // coordinate is NaN or infinite.
        if (!(box.Size.X >= 0f && box.Size.Y >= 0f && box.Size.Z >= 0f) || !float.IsFinite(box.Center.X + box.Center.Y + box.Center.Z))
            throw new ArgumentException($"{owner}: a {what} box has size {box.Size} at {box.Center}; expected a finite centre and sizes of 0 or more.");
    }

    private static void BakeLevel(List<NavBox> group, float top, IReadOnlyList<NavBox> floors, IReadOnlyList<NavBox> obstacles, NavMeshBakeSettings s, List<NavPolygonData> output)
    {
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        foreach (var f in group)
        {
            minX = MathF.Min(minX, f.Min.X); minZ = MathF.Min(minZ, f.Min.Z);
            maxX = MathF.Max(maxX, f.Max.X); maxZ = MathF.Max(maxZ, f.Max.Z);
        }
        float cs = s.CellSize;
        // Only whole cells count: 1.1 m at 0.25 m cells gives 4, and the last 0.1 m stays
        // uncovered. The 1e-4 keeps a quotient such as 3.99999 from dropping to 3.
        int w = Math.Max(0, (int)MathF.Floor((maxX - minX) / cs + 1e-4f));
        int h = Math.Max(0, (int)MathF.Floor((maxZ - minZ) / cs + 1e-4f));
        if (w == 0 || h == 0) return;

        // What blocks this level: the obstacles and every other floor's volume that reaches into the agent's height.
        var blockers = new List<NavBox>();
        foreach (var o in obstacles) AddBlocker(o, top, s, blockers);
        foreach (var f in floors) if (f.Max.Y > top + HeightBand) AddBlocker(f, top, s, blockers);

        var walkable = new bool[w * h];
        float r = s.AgentRadius;
        for (int z = 0; z < h; z++)
            for (int x = 0; x < w; x++)
            {
                float cx = minX + (x + 0.5f) * cs, cz = minZ + (z + 0.5f) * cs;
                // With a floor edge at 0, radius 0.5 and cells of 0.25, centres 0.125 and 0.375
                // fail and 0.625 passes, so the walkable area starts at 0.5.
                walkable[z * w + x] = OnFloor(group, cx, cz, r) && !Blocked(blockers, cx, cz);
            }

        var used = new bool[w * h];
        for (int z = 0; z < h; z++)
            for (int x = 0; x < w; x++)
            {
                if (!walkable[z * w + x] || used[z * w + x]) continue;
                // Widens along X first, then adds whole rows along Z. If one row has three free
                // cells and the next only the first two, the result is a 3x1 and a 2x1 rectangle,
                // which NavMeshData can join along part of an edge.
                int x1 = x;
                while (x1 + 1 < w && walkable[z * w + x1 + 1] && !used[z * w + x1 + 1]) x1++;
                int z1 = z;
                while (z1 + 1 < h && RowFree(walkable, used, w, z1 + 1, x, x1)) z1++;
                for (int zz = z; zz <= z1; zz++)
                    for (int xx = x; xx <= x1; xx++) used[zz * w + xx] = true;
                float ax = minX + x * cs, bx = minX + (x1 + 1) * cs;
                float az = minZ + z * cs, bz = minZ + (z1 + 1) * cs;
                output.Add(new NavPolygonData(s.Area, new Vector3(ax, top, az), new Vector3(bx, top, az), new Vector3(bx, top, bz), new Vector3(ax, top, bz)));
            }
    }

    private static void AddBlocker(NavBox box, float top, NavMeshBakeSettings s, List<NavBox> blockers)
    {
        // A box blocks only if it reaches between step height and agent height: with default
        // settings and top 0, one spanning 0 to 0.04 does not, one starting at 1.9 does. Growing
        // it by the radius lets Blocked test just the cell's centre.
        if (box.Max.Y <= top + s.StepHeight || box.Min.Y >= top + s.AgentHeight) return;
        var grow = new Vector3(s.AgentRadius, 0f, s.AgentRadius);
        blockers.Add(NavBox.FromMinMax(box.Min - grow, box.Max + grow));
    }

    // The agent's footprint (centre, corners and edge midpoints of its square) lies on the floors.
    private static bool OnFloor(List<NavBox> group, float cx, float cz, float r)
    {
        // Each point may lie on a different floor of the group, so a seam between touching floors
        // does not count as an open edge; the 1e-4 absorbs rounding there.
        for (int dz = -1; dz <= 1; dz++)
            for (int dx = -1; dx <= 1; dx++)
            {
                float px = cx + dx * r, pz = cz + dz * r;
                bool inside = false;
                foreach (var f in group)
                {
                    var min = f.Min; var max = f.Max;
                    if (px >= min.X - 1e-4f && px <= max.X + 1e-4f && pz >= min.Z - 1e-4f && pz <= max.Z + 1e-4f) { inside = true; break; }
                }
                if (!inside) return false;
            }
        return true;
    }

    private static bool Blocked(List<NavBox> blockers, float cx, float cz)
    {
        foreach (var b in blockers)
        {
            var min = b.Min; var max = b.Max;
            if (cx > min.X && cx < max.X && cz > min.Z && cz < max.Z) return true;
        }
        return false;
    }

    private static bool RowFree(bool[] walkable, bool[] used, int w, int z, int x0, int x1)
    {
        for (int x = x0; x <= x1; x++)
            if (!walkable[z * w + x] || used[z * w + x]) return false;
        return true;
    }
}
