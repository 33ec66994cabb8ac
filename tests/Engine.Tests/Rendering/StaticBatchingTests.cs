/*
 * Checks that still props under a root are merged into one draw per draw state, that rigid bodies
 * are not, and that a prop leaves its batch when it changes. Build sets up a level whose counts
 * are known in advance, BatchStaticGeometry merges it, and the tests read the result from the
 * render queue, the batch counters or the window's draw calls. In a queue, a merged draw is known
 * by its null Source, which is what BatchedVertices relies on. The window test also compares
 * pixels, so that saving draws may not change the picture.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>Still geometry merged into a few draws: what is merged, what stays on its own, and what leaves a batch when it changes.</summary>
[Collection("Serial")]
public class StaticBatchingTests
{
    /// <summary>
    /// Fills 15 rows of 20 and divides evenly by the five materials and three meshes, 20 props to
    /// each pairing.
    /// </summary>
    private const int Still = 300;
    private const int Moving = 5;

    /// <summary>
    /// Handles to what Build made, so tests can change single props and name the expected ones.
    /// </summary>
    private sealed record Level(GameObject Root, Camera Camera, MeshRenderer[] Props, MeshRenderer[] Movers);

    /// <summary>
    /// A grid of props in five materials that make three draw states (three lit colours, one textured, one unlit), and
    /// a few props on rigid bodies, all in front of the camera.
    /// </summary>
    private static Level Build()
    {
        // Looks from (0, 11, -8) towards (0, 0, 11), near the middle of the grid, which runs from
        // z = 0 to 22.4 and about 15 to either side. Props outside the view would upset the counts
        // of separately drawn ones.
        var camera = SceneKit.Camera(new Vector3(0, 11, -8), Quat.LookRotation(new Vector3(0, -11f, 19f)), fov: 70f);
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Color.Black;
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Transform.Rotation = Quat.LookRotation(new Vector3(0.3f, -1f, 0.5f));
        var checker = new Texture2D(2, 2);
        checker.SetPixels([Color.White, Color.Grey, Color.Grey, Color.White]);
        checker.Apply();
        var materials = new[]
        {
            new Material("Sand") { Color = Color.FromHex("#C8B58A") },
            new Material("Olive") { Color = Color.FromHex("#7A7B45") },
            new Material("Blue") { Color = Color.FromHex("#6E7F99") },
            new Material("Tiles") { Color = Color.FromHex("#D0A070"), MainTexture = checker },
            new Material("Lamp") { Color = Color.Yellow, Unlit = true },
        };
        // Shared between the props on purpose: instancing later needs equal meshes and materials
        // to group by.
        var meshes = new[] { Mesh.CreateCube(), Mesh.CreateSphere(12, 8), Mesh.CreateCylinder(12) };
        var root = new GameObject("Level");
        var props = new MeshRenderer[Still];
        for (int i = 0; i < Still; i++)
        {
            // Prop 47 sits in column 7, row 2, at x = (7 - 9.5) * 1.6 = -4 and z = 2 * 1.6 = 3.2,
            // as a cylinder (47 % 3 = 2) in Blue (47 % 5 = 2). The division i / 20 is on whole
            // numbers, which is what makes the rows.
            var box = SceneKit.Box(new Vector3((i % 20 - 9.5f) * 1.6f, 0.5f, i / 20 * 1.6f), Color.White, mesh: meshes[i % 3], material: materials[i % 5]);
            box.Transform.SetParent(root.Transform);
            box.Transform.LocalRotation = Quat.Euler(0, i * 7f, 0);
            // Heights cycle through 0.6, 0.8, 1.0 and 1.2. With the turn of 7 degrees per prop, a
            // merge that ignored rotation or scale would show in the pixel comparison.
            box.Transform.LocalScale = new Vector3(1f, 0.6f + i % 4 * 0.2f, 0.8f);
            props[i] = box;
        }
        var movers = new MeshRenderer[Moving];
        // A cube object apart from the props' one, shared by the movers, so they form an
        // instancing group of their own even though they use the props' Sand material.
        var moverMesh = Mesh.CreateCube();
        for (int i = 0; i < Moving; i++)
        {
            var box = SceneKit.Box(new Vector3(i * 3 - 6, 3f, 4f), Color.White, mesh: moverMesh, material: materials[0]);
            box.Transform.SetParent(root.Transform);
            // Kinematic, so the movers stay in view instead of falling; having a rigid body at all
            // is what keeps them out of the batches.
            box.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
            movers[i] = box;
        }
        return new Level(root, camera, props, movers);
    }

    /// <summary>
    /// Adds up the vertices of the merged draws only. The sum shows what the batches still hold,
    /// even while their number stays the same.
    /// </summary>
    private static int BatchedVertices(RenderQueue queue)
    {
        int n = 0;
        foreach (var item in queue.Opaque)
            if (item.Source is null) n += item.Mesh.VertexCount;
        return n;
    }

    [Fact]
    public void Still_props_merge_per_draw_state_and_rigid_bodies_draw_on_their_own()
    {
        using var host = new GameHost();
        var level = Build();
        var render = RenderWorld.Of(host.World);
        render.BatchStaticGeometry(level.Root);

        var queue = render.BuildQueue(level.Camera);

        Assert.Equal(3, render.StaticBatchCount);
        Assert.Equal(Still, render.StaticBatchedRenderers);
        // Three merged draws plus five movers make eight, so nothing is drawn both ways.
        Assert.Equal(3 + Moving, queue.Opaque.Count);
        Assert.All(level.Movers, m => Assert.True(queue.Contains(m)));
        Assert.All(level.Props, p => Assert.False(queue.Contains(p)));
        // Equal sums mean that no prop was left out of the merge or put in twice.
        Assert.Equal(level.Props.Sum(p => p.RenderMesh!.VertexCount), BatchedVertices(queue));
        // The merged draws are white: each prop's colour went into its vertices.
        Assert.All(queue.Opaque.Where(i => i.Source is null), i => Assert.Equal(Color.White, i.Material.Color));
    }

    [Fact]
    public void A_prop_that_is_switched_off_destroyed_moved_tinted_or_recoloured_leaves_its_batch()
    {
        using var host = new GameHost();
        var level = Build();
        var render = RenderWorld.Of(host.World);
        render.BatchStaticGeometry(level.Root);
        int all = BatchedVertices(render.BuildQueue(level.Camera));
        var props = level.Props;
        // Counted before the changes below, because one of these six props is about to be
        // destroyed.
        int gone = props.Take(6).Sum(p => p.RenderMesh!.VertexCount);

        props[0].GameObject.SetActive(false);
        props[1].Enabled = false;
        EngineObject.DestroyImmediate(props[2].GameObject);
        props[3].Transform.Position += new Vector3(0, 2, 0);
        props[4].Tint = new Color(1f, 0.5f, 0.5f, 1f);
        // An assignment yields the assigned object, so this holds the new material itself, without
        // reading the property back.
        var recoloured = props[5].SharedMaterial = new Material("Red") { Color = Color.Red };
        // One frame passes between the changes and the queue, so the batches have had a step in
        // which to let the props go.
        host.Step();
        var queue = render.BuildQueue(level.Camera);

        // The props left in the batches must account for exactly the remaining vertices: losing a
        // seventh prop, or keeping one of the six, would break the sum.
        Assert.Equal(all - gone, BatchedVertices(queue));
        Assert.Equal(Still - 6, render.StaticBatchedRenderers);
        Assert.False(queue.Contains(props[0]));
        Assert.False(queue.Contains(props[1]));
        Assert.True(queue.Contains(props[3]), "the moved prop draws on its own where it is now");
        Assert.True(queue.Contains(props[4]), "the tinted prop draws on its own");
        Assert.True(queue.Contains(props[5]), "the prop with a new material draws on its own");
        Assert.Contains(queue.Opaque, i => ReferenceEquals(i.Source, props[5]) && ReferenceEquals(i.Material, recoloured));

        // Back on, the switched-off prop draws on its own; the batches never take anything in again.
        props[0].GameObject.SetActive(true);
        host.Step();
        queue = render.BuildQueue(level.Camera);
        Assert.True(queue.Contains(props[0]));
        Assert.Equal(all - gone, BatchedVertices(queue));

        // A shared material changed in place takes every prop that uses it out.
        props[7].SharedMaterial!.Color = Color.Green; // "Blue", on every fifth prop
        host.Step();
        queue = render.BuildQueue(level.Camera);
        // Blue is on the props with i % 5 == 2, 60 in all; prop 2 was destroyed above, so 59 are
        // checked.
        Assert.All(props.Where((p, i) => i % 5 == 2 && !p.IsDestroyed), p => Assert.True(queue.Contains(p)));
        // Blue shares its draw state with Sand and Olive, whose props keep that batch alive, so
        // the count stays at three.
        Assert.Equal(3, render.StaticBatchCount);
    }

    [Fact]
    public void A_scene_document_is_merged_when_it_loads_leaving_its_rigid_bodies_alone()
    {
        using var host = new GameHost(new WorldOptions { ContentRoot = RepoPaths.Content });
        host.World.Scenes.LoadScene("ShowcaseSimulation");
        host.Step();
        var render = RenderWorld.Of(host.World);
        // Falls back to the first camera if the scene has no main one.
        var camera = render.MainCamera ?? render.Cameras[0];

        var queue = render.BuildQueue(camera);

        Assert.True(render.StaticBatchedRenderers > 0);
        foreach (var r in render.Renderers)
        {
            // Searches the parents too, since a mesh below a rigid body moves with it and must not
            // be frozen into a batch.
            bool moves = r.GetComponentInParent<Rigidbody>() is not null;
            if (moves) Assert.False(r.StaticBatched, $"{r.GameObject.Name} is on a rigid body but was merged");
        }
        Assert.Contains(queue.Opaque, i => i.Source is null);
    }

    [WindowFact]
    public void A_window_frame_issues_one_draw_per_batch_and_per_repeated_mesh_and_looks_the_same_as_drawn_one_by_one()
    {
        WindowTest.Run(() =>
        {
            var shots = new List<string>();
            try
            {
                using var host = new WindowHost();
                var level = Build();
                var render = RenderWorld.Of(host.World);
                // The request is served by the next frame, so each shot draws one more frame
                // before the file can be read.
                Color[] Shot(string name)
                {
                    var path = Path.Combine(Path.GetTempPath(), $"sightline-{name}-{Environment.ProcessId}.png");
                    shots.Add(path);
                    host.Backend.RequestScreenshot(path);
                    host.Frame(1f / 60f);
                    return Texture2D.FromPng(File.ReadAllBytes(path), path).GetPixels();
                }

                render.BatchStaticGeometry(level.Root);
                host.Frame(1f / 60f);
                Assert.True(host.Backend.InstancingAvailable);
                Assert.Equal(3 + 1, host.Backend.LastFrameDrawCalls); // the movers share a mesh and a material: one instanced draw
                var merged = Shot("merged");

                // Off and on again: every prop leaves its batch; drawn on its own, or instanced by mesh and material.
                foreach (var p in level.Props) { p.Enabled = false; p.Enabled = true; }
                host.Frame(1f / 60f);
                Assert.Equal(0, render.StaticBatchCount);
                // Three meshes times five materials give 15 instanced draws, and the movers with
                // their own cube add one.
                Assert.Equal(3 * 5 + 1, host.Backend.LastFrameDrawCalls);
                var instanced = Shot("instanced");
                // Without instancing or batches each renderer costs a draw, 305 in all, and this
                // plain picture is what the other two are measured against.
                host.Backend.Instancing = false;
                host.Frame(1f / 60f);
                Assert.Equal(Still + Moving, host.Backend.LastFrameDrawCalls);
                var single = Shot("single");

                // Counts pixels that differ from the black background. Without this check, three
                // empty pictures would agree and pass.
                int lit = merged.Count(c => c.ToBytes() != Color.Black.ToBytes());
                Assert.True(lit > merged.Length / 5, $"only {lit} pixels show anything");
                // Vertices placed on the CPU may round an edge pixel the other way; nothing else may differ.
                Assert.True(Differ(merged, single) < merged.Length / 2000, $"{Differ(merged, single)} pixels differ between merged and one-by-one drawing");
                Assert.True(Differ(instanced, single) < merged.Length / 2000, $"{Differ(instanced, single)} pixels differ between instanced and one-by-one drawing");
            }
            finally
            {
                if (Environment.GetEnvironmentVariable("SIGHTLINE_KEEP_SHOTS") is null)
                    foreach (var s in shots) if (File.Exists(s)) File.Delete(s);
            }
        });
    }

    /// <summary>
    /// Counts pixels where red, green or blue differs by more than 2 / 255, so a channel going from
    /// 100 to 101 is let through and one going to 103 is not. Alpha is ignored, and b must be at
    /// least as long as a.
    /// </summary>
    private static int Differ(Color[] a, Color[] b)
    {
        int n = 0;
        for (int i = 0; i < a.Length; i++)
        {
            var d = a[i] - b[i];
            if (MathF.Max(MathF.Abs(d.R), MathF.Max(MathF.Abs(d.G), MathF.Abs(d.B))) > 2f / 255f) n++;
        }
        return n;
    }
}
