/*
 * Checks how a raycast hit is turned into a surface. The tests cover the order of the sources: a
 * SurfaceIdentity decides over the texture, a terrain layer decides over the mesh texture, and the
 * default surface catches textures that nobody registers. Most tests register textures on the
 * manager's surfaces, build a target, shoot at it and compare the result by reference with the
 * manager's own copy. The terrain cell and layer arithmetic is also tested directly, without a
 * ray.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Quorvel.Surfaces;

namespace Framework.Tests.Surfaces;

public class SurfaceLookupTests : IDisposable
{
    private readonly SurfaceFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Surfaces_load_as_private_copies_named_like_their_assets_and_the_default_becomes_the_loaded_copy()
    {
        var asset = Engine.Assets.Resources.Load<SurfaceInfo>("Surfaces/Metal")!;

        Assert.Equal(new[] { "Concrete", "Metal", "Wood" }, _f.Manager.Surfaces.Select(s => s.Name));
        Assert.NotSame(asset, _f.Surface("Metal"));
        Assert.Same(_f.Surface("Concrete"), _f.Manager.DefaultSurface);
        // Ids are positions in the load order: Concrete 0, Metal 1, Wood 2. Ids outside that range
        // give null and do not throw.
        Assert.Same(_f.Surface("Wood"), _f.Manager.GetSurfaceWithId(2));
        Assert.Null(_f.Manager.GetSurfaceWithId(3));
        Assert.Null(_f.Manager.GetSurfaceWithId(-1));
    }

    [Fact]
    public void A_surface_identity_wins_over_the_texture_and_an_unset_identity_means_no_surface()
    {
        var woodTexture = _f.Register("Wood");
        var box = _f.Box(woodTexture);
        var identity = box.AddComponent<SurfaceIdentity>();
        // The identity holds the asset, not the manager's copy, so the lookup has to map it to the
        // loaded surface.
        identity.Surface = Engine.Assets.Resources.Load<SurfaceInfo>("Surfaces/Metal");

        Assert.Same(_f.Surface("Metal"), SurfaceManager.GetSurfaceInfo(_f.ShootAhead()));

        // The box still shows the Wood texture and a default surface exists, yet neither is used:
        // the presence of the identity component alone ends the search.
        identity.Surface = null;
        Assert.Null(SurfaceManager.GetSurfaceInfo(_f.ShootAhead()));
    }

    [Fact]
    public void A_mesh_texture_picks_the_first_surface_that_registers_it_and_an_unknown_texture_the_default()
    {
        var shared = _f.Register("Wood");
        // Both Metal and Wood now register the same texture. Metal wins because it comes earlier
        // in the surface list, although Wood registered it first.
        _f.Surface("Metal").RegisteredTextures.Add(shared);
        _f.Surface("Metal").CacheTextures();
        var box = _f.Box(shared);

        Assert.Same(_f.Surface("Metal"), SurfaceManager.GetSurfaceInfo(_f.ShootAhead()));

        box.GetComponent<MeshRenderer>()!.SharedMaterials = [new Material("plain") { MainTexture = new Texture2D(1, 1) }];
        Assert.Same(_f.Surface("Concrete"), SurfaceManager.GetSurfaceInfo(_f.ShootAhead()));

        // A material with no texture at all takes the same route to the default as one with an
        // unregistered texture.
        box.GetComponent<MeshRenderer>()!.SharedMaterials = [new Material("untextured")];
        Assert.Same(_f.Surface("Concrete"), SurfaceManager.GetSurfaceInfo(_f.ShootAhead()));
    }

    // Two quads side by side facing -z at z = 5 (a ray along +z sees their front): the left one (x < 0) is sub-mesh 0, the right one sub-mesh 1.
    private (GameObject Wall, Texture Left, Texture Right) SplitWall(bool convex, int materials = 2)
    {
        var left = _f.Register("Wood");
        var right = _f.Register("Metal");
        var wall = new GameObject("wall");
        var vertices = new[]
        {
            new Vector3(-2, -1, 5), new Vector3(-2, 1, 5), new Vector3(0, 1, 5), new Vector3(0, -1, 5),
            new Vector3(0, -1, 5), new Vector3(0, 1, 5), new Vector3(2, 1, 5), new Vector3(2, -1, 5),
            new Vector3(0, 0, 6), // unused by the triangles: gives the convex hull a depth
        };
        var collider = wall.AddComponent<MeshCollider>();
        // The two index lists become sub-meshes 0 and 1. The quads duplicate the vertices along x
        // = 0, so each list refers only to its own four vertices.
        collider.SharedMesh = PhysicsMeshData.FromSubMeshes(vertices, [0, 1, 2, 0, 2, 3], [4, 5, 6, 4, 6, 7]);
        collider.Convex = convex;
        var renderer = wall.AddComponent<MeshRenderer>();
        renderer.SharedMaterials = materials == 2
            ? [new Material("l") { MainTexture = left }, new Material("r") { MainTexture = right }]
            : [new Material("l") { MainTexture = left }];
        return (wall, left, right);
    }

    /// <summary>
    /// With one material per sub-mesh, x = -1 hits sub-mesh 0 and its Wood texture, and x = 1 hits
    /// sub-mesh 1 and its Metal texture.
    /// </summary>
    [Fact]
    public void A_mesh_collider_hit_uses_the_material_of_the_sub_mesh_holding_the_triangle()
    {
        SplitWall(convex: false);

        Assert.Same(_f.Surface("Wood"), SurfaceManager.GetSurfaceInfo(_f.Shoot(new Vector3(-1, 0, 0), Vector3.UnitZ)));
        Assert.Same(_f.Surface("Metal"), SurfaceManager.GetSurfaceInfo(_f.Shoot(new Vector3(1, 0, 0), Vector3.UnitZ)));
    }

    [Fact]
    public void A_convex_mesh_collider_uses_the_first_material_without_a_triangle_search()
    {
        SplitWall(convex: true);

        // This ray goes through the right half, where the non-convex wall answers Metal. Getting
        // Wood shows that the hit triangle was not consulted.
        Assert.Same(_f.Surface("Wood"), SurfaceManager.GetSurfaceInfo(_f.Shoot(new Vector3(1, 0, 0), Vector3.UnitZ)));
    }

    [Fact]
    public void A_sub_mesh_past_the_material_list_takes_the_last_material()
    {
        SplitWall(convex: false, materials: 1);

        // The right half is sub-mesh 1 but the list holds one material, so the index is held at 0
        // and gives Wood instead of running past the end.
        Assert.Same(_f.Surface("Wood"), SurfaceManager.GetSurfaceInfo(_f.Shoot(new Vector3(1, 0, 0), Vector3.UnitZ)));
    }

    /// <summary>
    /// Builds a 10 × 10 ground spanning -5 to 5 on x and z, with its top at y = -1. Weights are
    /// stored cell by cell with one value per layer, so their count must be width × height ×
    /// layers. The mesh renderer shows the last layer's texture, which makes a wrong fallback to
    /// the mesh lookup visible.
    /// </summary>
    private SurfaceTerrain Ground(float[] weights, int width, int height, params Texture[] layers)
    {
        var ground = new GameObject("ground");
        ground.Transform.Position = new Vector3(-5, -1, -5);
        var collider = ground.AddComponent<BoxCollider>();
        collider.Center = new Vector3(5, -0.5f, 5);
        collider.Size = new Vector3(10, 1, 10);
        ground.AddComponent<MeshRenderer>().SharedMaterials = [new Material("ground") { MainTexture = layers[^1] }];
        var terrain = ground.AddComponent<SurfaceTerrain>();
        terrain.Collider = collider;
        terrain.SetAlphamaps(new Vector3(10, 1, 10), width, height, layers, weights);
        // The terrain is created after the manager started, so its terrain cache has to be
        // refreshed by hand.
        _f.Manager.CacheTerrains(default!, default);
        return terrain;
    }

    [Fact]
    public void A_terrain_hit_takes_the_dominant_layer_at_the_point_before_any_mesh_texture()
    {
        var wood = _f.Register("Wood");
        var metal = _f.Register("Metal");
        // 2 × 1 cells: the west cell is mostly wood, the east cell mostly metal.
        Ground([0.8f, 0.2f, 0.1f, 0.9f], 2, 1, wood, metal);

        // x = -2 lies 3 units from the west edge: 3 / 10 × 2 = 0.6, cell 0. x = 2 gives 7 / 10 × 2
        // = 1.4, cell 1. The renderer shows the Metal texture, so the Wood answer can only come
        // from the terrain layers.
        Assert.Same(_f.Surface("Wood"), SurfaceManager.GetSurfaceInfo(_f.Shoot(new Vector3(-2, 5, 0), -Vector3.UnitY)));
        Assert.Same(_f.Surface("Metal"), SurfaceManager.GetSurfaceInfo(_f.Shoot(new Vector3(2, 5, 0), -Vector3.UnitY)));
    }

    /// <summary>
    /// Ties go to the lower index: in 0.2, 0.3, 0.3 the second layer wins and the equal third one
    /// does not replace it. With all weights zero the result is layer 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 0f, 0)]
    [InlineData(0f, 0f, 0f, 0)]
    [InlineData(0.2f, 0.3f, 0.3f, 1)]
    public void The_dominant_layer_is_the_earliest_largest_weight(float a, float b, float c, int expected)
    {
        var terrain = Ground([a, b, c], 1, 1, new Texture2D(1, 1), new Texture2D(1, 1), new Texture2D(1, 1));

        Assert.Equal(expected, _f.Manager.GetTerrainTextureIndex(terrain, (0, 0)));
    }

    [Fact]
    public void A_point_on_the_far_edge_of_a_terrain_reads_its_last_cell()
    {
        var terrain = Ground([1f, 0f, 0f, 1f], 2, 1, new Texture2D(1, 1), new Texture2D(1, 1));

        // On the edge the cell works out as 10 / 10 × 2 = 2, one past the last column, and is held
        // at 1. The point at -9 lies before the origin and is held at 0.
        Assert.Equal((1, 0), _f.Manager.GetTerrainTextureMix(new Vector3(5, 0, 5), terrain, new Vector3(-5, -1, -5)));
        Assert.Equal((0, 0), _f.Manager.GetTerrainTextureMix(new Vector3(-9, 0, -9), terrain, new Vector3(-5, -1, -5)));
    }
}
