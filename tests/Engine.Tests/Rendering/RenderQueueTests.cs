/*
 * Checks which renderers and cameras RenderWorld picks for drawing and in what order, on the
 * headless host: culling by layer, view and state, the split into opaque and transparent draws,
 * camera order, fallback and copied materials, and overlay order. The typical path starts a
 * GameHost, places objects with SceneKit, then asks RenderWorld.Of(host.World) for a queue or a
 * camera list. The host has to exist first, because the SceneKit builders are given no world and
 * yet their objects turn up in the host's.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class RenderQueueTests
{
    [Fact]
    public void A_camera_leaves_out_layers_outside_its_culling_mask()
    {
        using var host = new GameHost();
        var camera = SceneKit.Camera(Vector3.Zero, Quaternion.Identity);
        // Every bit but the fifth is set, so layer 0 and layer 31 pass while layer 5 is cut. The
        // boxes share one place and colour, which leaves the layer as the only thing that can tell
        // them apart.
        camera.CullingMask = ~(1 << 5);
        var seen = SceneKit.Box(new Vector3(0, 0, 5), Color.Red, layer: 0);
        var hidden = SceneKit.Box(new Vector3(0, 0, 5), Color.Red, layer: 5);
        // Layer 31 is the sign bit of an int: a mask test written as "greater than zero" instead
        // of "not zero" would lose this box.
        var other = SceneKit.Box(new Vector3(0, 0, 5), Color.Red, layer: 31);

        var queue = RenderWorld.Of(host.World).BuildQueue(camera);

        Assert.True(queue.Contains(seen));
        Assert.False(queue.Contains(hidden));
        Assert.True(queue.Contains(other));

        // The mask is turned round on the same camera, so the second queue must hold just the box
        // that was hidden before.
        camera.CullingMask = 1 << 5;
        queue = RenderWorld.Of(host.World).BuildQueue(camera);
        Assert.Equal(1, queue.Count);
        Assert.True(queue.Contains(hidden));
    }

    [Fact]
    public void Objects_outside_the_view_disabled_or_inactive_are_not_drawn()
    {
        using var host = new GameHost();
        var camera = SceneKit.Camera(Vector3.Zero, Quaternion.Identity, fov: 60f);
        var ahead = SceneKit.Box(new Vector3(0, 0, 10), Color.Red);
        var behind = SceneKit.Box(new Vector3(0, 0, -10), Color.Red);
        var farRight = SceneKit.Box(new Vector3(40, 0, 10), Color.Red);
        // Straight ahead of the camera, so only the far plane can cut it; the test relies on the
        // default far distance being below 2000.
        var pastFar = SceneKit.Box(new Vector3(0, 0, 2000), Color.Red);
        // At depth 10 a 60 degree view reaches 10 * tan(30°), about 5.77, up from its axis, and
        // that times the aspect to the side. The box centre lies 0.4 beyond this edge, so culling
        // by centre alone would drop it.
        var edge = SceneKit.Box(new Vector3(10 * MathF.Tan(MathF.PI / 6) * camera.Aspect + 0.4f, 0, 10), Color.Red); // straddles the right edge
        // This box and the next lie one unit above and below the axis, well inside the view, so
        // their absence from the queue can only come from being switched off.
        var disabled = SceneKit.Box(new Vector3(0, 1, 10), Color.Red);
        disabled.Enabled = false;
        var inactive = SceneKit.Box(new Vector3(0, -1, 10), Color.Red);
        inactive.GameObject.SetActive(false);

        var queue = RenderWorld.Of(host.World).BuildQueue(camera);

        Assert.True(queue.Contains(ahead));
        Assert.True(queue.Contains(edge));
        Assert.False(queue.Contains(behind));
        Assert.False(queue.Contains(farRight));
        Assert.False(queue.Contains(pastFar));
        Assert.False(queue.Contains(disabled));
        Assert.False(queue.Contains(inactive));
    }

    [Fact]
    public void Each_sub_mesh_draws_with_its_own_material_and_transparent_draws_go_back_to_front()
    {
        using var host = new GameHost();
        var camera = SceneKit.Camera(Vector3.Zero, Quaternion.Identity);
        var mesh = Mesh.CreateCube();
        // The full index list is read before the mesh is divided, since both halves are cut from
        // it. The cut at 18 falls on a multiple of three, so no triangle is torn apart.
        var all = mesh.Triangles;
        mesh.SubMeshCount = 2;
        mesh.SetTriangles(all[..18], 0);
        mesh.SetTriangles(all[18..], 1);
        var red = new Material("Red");
        var glass = new Material("Glass") { Transparent = true };
        var split = SceneKit.Box(new Vector3(0, 0, 5), Color.Red, mesh: mesh);
        // Materials pair with sub-meshes by index: sub-mesh 0 gets red and goes to the opaque
        // list, sub-mesh 1 gets glass and goes to the transparent one. One renderer thus feeds
        // both lists.
        split.SharedMaterials = [red, glass];
        var nearGlass = SceneKit.Box(new Vector3(0, 0, 3), Color.Red, material: glass);
        var farGlass = SceneKit.Box(new Vector3(0, 0, 9), Color.Red, material: glass);

        var queue = RenderWorld.Of(host.World).BuildQueue(camera);

        Assert.Single(queue.Opaque);
        Assert.Same(red, queue.Opaque[0].Material);
        Assert.Equal(0, queue.Opaque[0].SubMesh);
        // Distances from the camera are 9, 5 and 3, so the split box lands between the two glass
        // ones. It was created first, which means creation order would not pass.
        Assert.Equal(new Component[] { farGlass, split, nearGlass }, queue.Transparent.Select(i => i.Source));
        Assert.Equal(1, queue.Transparent[1].SubMesh);
    }

    [Fact]
    public void Cameras_that_feed_textures_draw_first_then_by_depth()
    {
        using var host = new GameHost();
        var weapon = SceneKit.Camera(Vector3.Zero, Quaternion.Identity);
        weapon.Depth = 1;
        var world = SceneKit.Camera(Vector3.Zero, Quaternion.Identity);
        world.Depth = 0;
        var preview = SceneKit.Camera(Vector3.Zero, Quaternion.Identity);
        preview.Depth = 5;
        preview.TargetTexture = new RenderTexture(64, 64);
        var off = SceneKit.Camera(Vector3.Zero, Quaternion.Identity);
        off.Enabled = false;

        // The preview has the highest depth, 5, yet comes first because it draws into a texture.
        // The screen cameras follow by depth, 0 before 1, against their creation order, and the
        // disabled camera is left out.
        Assert.Equal(new[] { preview, world, weapon }, RenderWorld.Of(host.World).CamerasInDrawOrder());
    }

    [Fact]
    public void A_screen_camera_under_a_later_one_that_clears_the_colour_is_not_drawn()
    {
        using var host = new GameHost();
        var thirdPerson = SceneKit.Camera(Vector3.Zero, Quaternion.Identity);
        thirdPerson.Depth = 0;
        var firstPerson = SceneKit.Camera(Vector3.Zero, Quaternion.Identity);
        firstPerson.Depth = 1;
        var weapon = SceneKit.Camera(Vector3.Zero, Quaternion.Identity);
        weapon.Depth = 10;
        weapon.ClearFlags = CameraClearFlags.Depth;
        var preview = SceneKit.Camera(Vector3.Zero, Quaternion.Identity);
        preview.TargetTexture = new RenderTexture(64, 64);
        var render = RenderWorld.Of(host.World);

        // The first-person camera keeps its default clear flags and wipes the colour, so the
        // third-person picture below it would be lost and is skipped. The weapon camera clears
        // depth only and hides nothing. The preview has its own target and is not covered by
        // screen cameras.
        Assert.Equal(new[] { preview, firstPerson, weapon }, render.CamerasToDraw());

        firstPerson.ClearFlags = CameraClearFlags.Depth; // drawn over the one below, which shows again
        Assert.Equal(new[] { preview, thirdPerson, firstPerson, weapon }, render.CamerasToDraw());
    }

    [Fact]
    public void A_renderer_without_material_draws_with_the_default_and_one_without_mesh_not_at_all()
    {
        using var host = new GameHost();
        var camera = SceneKit.Camera(Vector3.Zero, Quaternion.Identity);
        var bare = SceneKit.Box(new Vector3(0, 0, 5), Color.Red);
        // An empty material list still gives one draw, with the world's default material, whereas
        // a null mesh further down gives none.
        bare.SharedMaterials = [];
        var empty = SceneKit.Box(new Vector3(0, 0, 5), Color.Red);
        empty.GetComponent<MeshFilter>()!.SharedMesh = null;

        var queue = RenderWorld.Of(host.World).BuildQueue(camera);

        Assert.Same(RenderWorld.Of(host.World).DefaultMaterial, Assert.Single(queue.Opaque).Material);
        Assert.False(queue.Contains(empty));
    }

    [Fact]
    public void Copying_shared_materials_drops_own_copies_and_keeps_no_link_to_the_source()
    {
        using var host = new GameHost();
        var red = new Material("Red");
        var glass = new Material("Glass");
        var source = SceneKit.Box(Vector3.Zero, Color.Red, material: red);
        source.SharedMaterials = [red, glass];
        var target = SceneKit.Box(Vector3.Zero, Color.Red);
        // Reading Material is done for its side effect: it gives the renderer a private copy,
        // which the copying below has to let go of.
        _ = target.Material; // the target has made its own copy

        target.CopySharedMaterialsFrom(source);
        // The source gets a new list after the copy; if the target had kept a link to the source,
        // it would now show glass alone.
        source.SharedMaterials = [glass];

        Assert.Equal(new Material?[] { red, glass }, target.SharedMaterials);
        // Owning nothing again: its own copy is made afresh from the new first material.
        Assert.NotSame(red, target.Material);
        Assert.Equal("Red (Instance)", target.Material!.Name);
    }

    [Fact]
    public void Overlays_run_in_order()
    {
        using var host = new GameHost();
        var render = RenderWorld.Of(host.World);
        var log = new List<string>();
        render.AddOverlay(new NamedOverlay("b", log), 10);
        render.AddOverlay(new NamedOverlay("a", log), -1);
        // Same order value as "b" but added later, so the expected "a", "b", "c" also proves that
        // ties keep the order of adding.
        render.AddOverlay(new NamedOverlay("c", log), 10);

        // A null context will do, as NamedOverlay never touches it.
        render.RenderOverlays(null!);

        Assert.Equal(["a", "b", "c"], log);
    }

    /// <summary>
    /// Writes its name to a list shared by the overlays of a test, so the list ends up holding the
    /// order of the calls.
    /// </summary>
    private sealed class NamedOverlay(string name, List<string> log) : IOverlayRenderer
    {
        public void RenderOverlay(IOverlayContext context) => log.Add(name);
    }
}
