/*
 * Builds a small world on disk and in memory for the surface tests. The constructor writes the
 * surface assets, creates the host over that folder, then brings up pooling before the surface
 * manager, which stays inactive until its default surface and the caller's changes are in place.
 * Tests then create targets with Box, optionally bind textures with Register, and obtain hits
 * through Shoot. Disposing ends the host and removes the folder.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using Framework.Tests.Support;
using Quorvel;
using Quorvel.Pooling;
using Quorvel.Surfaces;

namespace Framework.Tests.Surfaces;

/// <summary>
/// A content folder with three surfaces (Concrete, Metal, Wood; in that load order), a pooling manager and a surface
/// manager started over them, and helpers that build targets to shoot at.
/// </summary>
public sealed class SurfaceFixture : IDisposable
{
    /// <summary>
    /// A null defaultSurface leaves the manager's DefaultSurface unassigned. The beforeStart
    /// callback runs when the host exists but the surface manager is still inactive, so it can load
    /// and alter assets that the manager will copy.
    /// </summary>
    public SurfaceFixture(string? defaultSurface = "Concrete", Action? beforeStart = null)
    {
        // The GUID gives each fixture its own folder, so tests running in parallel cannot delete
        // each other's content.
        Root = Path.Combine(Path.GetTempPath(), "sightline-surfaces-" + Guid.NewGuid().ToString("N"));
        foreach (var name in new[] { "Concrete", "Metal", "Wood" })
        {
            var file = Path.Combine(Root, "Surfaces", name + ".asset.json");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, """{ "type": "Quorvel.Surfaces.SurfaceInfo", "fields": { "BulletHitEffect": { "AudioEffect": { "m_VolumeRange": [1, 1] } } } }""");
        }
        Host = new GameHost(new WorldOptions { ContentRoot = Root });
        // Set before the managers are created, so messages from their startup are recorded too.
        FrameworkServices.Of(Host.World).Log = Log;
        Pools = new GameObject("Pools").AddComponent<PoolingManager>();
        var managerObject = new GameObject("Surfaces");
        // Adding the component to an inactive object holds back its startup until SetActive(true)
        // below.
        managerObject.SetActive(false);
        Manager = managerObject.AddComponent<SurfaceManager>();
        if (defaultSurface is not null)
            Manager.DefaultSurface = Engine.Assets.Resources.Load<SurfaceInfo>("Surfaces/" + defaultSurface);
        beforeStart?.Invoke();
        managerObject.SetActive(true);
    }

    public string Root { get; }
    public GameHost Host { get; }
    public RecordingLog Log { get; } = new();
    public PoolingManager Pools { get; }
    public SurfaceManager Manager { get; }

    public SurfaceInfo Surface(string name) => Manager.GetSurfaceWithName(name)!;

    /// <summary>Registers a new texture on a loaded surface.</summary>
    public Texture2D Register(string surface)
    {
        var texture = new Texture2D(1, 1) { Name = surface + "Texture" };
        var info = Surface(surface);
        info.RegisteredTextures.Add(texture);
        // The texture lookup works from a cache, so it has to be rebuilt after RegisteredTextures
        // changes.
        info.CacheTextures();
        return texture;
    }

    /// <summary>A 2 × 2 box 5 units ahead along +z whose renderer shows the texture.</summary>
    public GameObject Box(Texture? texture, Vector3? position = null)
    {
        var box = new GameObject("box");
        box.Transform.Position = position ?? new Vector3(0, 0, 5);
        box.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);
        box.AddComponent<MeshFilter>().SharedMesh = Mesh.CreateCube();
        var renderer = box.AddComponent<MeshRenderer>();
        renderer.SharedMaterials = [new Material("m") { MainTexture = texture }];
        return box;
    }

    public RaycastHit Shoot(Vector3 from, Vector3 direction)
    {
        // Targets are often moved just before the shot with no physics step in between; without
        // this the ray would test stale collider positions.
        Physics.SyncTransforms();
        // A miss within 100 units fails the test here, so callers always receive a real hit.
        Assert.True(Physics.Raycast(from, direction, out var hit, 100f));
        return hit;
    }

    public RaycastHit ShootAhead() => Shoot(Vector3.Zero, Vector3.UnitZ);

    public void Dispose()
    {
        // The host goes first because its content root is the folder deleted next.
        Host.Dispose();
        if (Directory.Exists(Root)) Directory.Delete(Root, recursive: true);
    }
}
