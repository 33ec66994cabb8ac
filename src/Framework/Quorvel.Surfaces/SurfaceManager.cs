/*
 * Turns a ray hit, a surface or a surface index into a pooled effect placed in the scene. Awake
 * copies the surface assets, records the painted terrains, then builds one pool per copy and kind;
 * that order matters because the pools are made from the loaded copies. The static SpawnEffect
 * overloads resolve a surface through the singleton and end in Spawn, which finds the pool id in
 * m_PoolIds. The terrain table is rebuilt on each scene load, while surfaces and pools stay as
 * Awake made them.
 */
using System.Globalization;
using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Serialization;
using Quorvel.Pooling;

namespace Quorvel.Surfaces;

/// <summary>
/// Loads the surface definitions once, keeps one pool of effect objects per surface and kind, and shows the effect
/// that belongs to the surface a ray met.
/// </summary>
public class SurfaceManager : Singleton<SurfaceManager>
{
    /// <summary>
    /// The order must match the numeric values of SurfaceEffects, because BuildPools stores ids by
    /// position here and Spawn reads them by the enum value. Slash is 4 and stands at index 4; Hit
    /// is 6, past the end, and so has no pool.
    /// </summary>
    private static readonly SurfaceEffects[] s_PooledKinds =
    [
        SurfaceEffects.SoftFootstep, SurfaceEffects.HardFootstep, SurfaceEffects.FallImpact,
        SurfaceEffects.BulletHit, SurfaceEffects.Slash, SurfaceEffects.Stab,
    ];

    [SerializeField] private bool m_SpatializeAudio;
    [SerializeField] private SurfaceInfo? m_DefaultSurface;
    [SerializeField] private string m_SurfacesPath = "Surfaces/";

    [NonSerialized] private List<SurfaceInfo> m_Surfaces = new();
    /// <summary>
    /// Lets the look-up tell painted ground from a mesh by its collider alone.
    /// </summary>
    [NonSerialized] private Dictionary<Collider, TerrainInfo> m_SceneTerrains = new();

    // Pool ids per loaded surface, indexed by kind, made once so that spawning builds no strings.
    [NonSerialized] private readonly Dictionary<SurfaceInfo, string[]> m_PoolIds = new();
    /// <summary>
    /// Kept so that OnDestroy unsubscribes from the same object that Awake subscribed to.
    /// </summary>
    [NonSerialized] private SceneManager? m_Scenes;

    public IReadOnlyList<SurfaceInfo> Surfaces => m_Surfaces;

    /// <summary>Taken when a hit's texture matches no surface; replaced at start by the loaded surface of its name.</summary>
    public SurfaceInfo? DefaultSurface
    {
        get => m_DefaultSurface;
        set => m_DefaultSurface = value;
    }

    public bool SpatializeAudio
    {
        get => m_SpatializeAudio;
        set => m_SpatializeAudio = value;
    }

    public string SurfacesPath
    {
        get => m_SurfacesPath;
        set => m_SurfacesPath = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>
    /// BuildPools passes this number for both size arguments of CreatePool.
    /// </summary>
    public static int PoolSize(SurfaceEffects kind) => kind switch
    {
        SurfaceEffects.SoftFootstep or SurfaceEffects.HardFootstep or SurfaceEffects.FallImpact => 25,
        SurfaceEffects.BulletHit or SurfaceEffects.Slash or SurfaceEffects.Stab => 20,
        _ => 0,
    };

    public static float ReleaseDelay(SurfaceEffects kind) => kind == SurfaceEffects.BulletHit ? 20f : 5f;

    /// <summary>The pool id of a loaded surface and kind: its object id in decimal followed by the kind's name.</summary>
    public static string GetPoolId(SurfaceInfo surface, SurfaceEffects kind) =>
        surface.InstanceId.ToString(CultureInfo.InvariantCulture) + kind.ToString();

    protected override void Awake()
    {
        foreach (var asset in World.Current.Resources.LoadAll<SurfaceInfo>(m_SurfacesPath))
        {
            var copy = EngineObject.Instantiate(asset);
            // Surfaces are found by exact name, so the copy has to carry the name of its asset.
            copy.Name = asset.Name;
            // The texture set starts out empty and is not serialized; without this call HasTexture
            // would match nothing on the copy.
            copy.CacheTextures();
            m_Surfaces.Add(copy);
        }
        m_Scenes = World.Current.Scenes;
        m_Scenes.SceneLoaded += CacheTerrains;
        // Covers the scenes that are loaded already; the event takes care of later ones.
        CacheTerrains();
        BuildPools();
    }

    protected override void OnDestroy()
    {
        // Without this the scene manager would go on calling a destroyed object. The field is null
        // if Awake never got as far as subscribing.
        if (m_Scenes is not null) m_Scenes.SceneLoaded -= CacheTerrains;
    }

    // --- Spawning ---

    public static void SpawnEffect(RaycastHit hitInfo, SurfaceEffects effectType, float audioVolume) =>
        Instance?.Spawn(Instance.Internal_GetSurfaceInfo(hitInfo), effectType, audioVolume, hitInfo.Point, Facing(hitInfo.Normal), null);

    public static void SpawnEffect(RaycastHit hitInfo, SurfaceEffects effectType, float audioVolume, Vector3 position, Quaternion rotation) =>
        Instance?.Spawn(Instance.Internal_GetSurfaceInfo(hitInfo), effectType, audioVolume, position, rotation, null);

    public static void SpawnEffect(RaycastHit hitInfo, SurfaceEffects effectType, float audioVolume, Transform? parent) =>
        Instance?.Spawn(Instance.Internal_GetSurfaceInfo(hitInfo), effectType, audioVolume, hitInfo.Point, Facing(hitInfo.Normal), parent);

    /// <summary>
    /// The given surface may be the asset and not the loaded copy, so it is exchanged by name for
    /// the copy that the pools know. A name that was not loaded spawns nothing.
    /// </summary>
    public static void SpawnEffect(SurfaceInfo? surfInfoInput, SurfaceEffects effectType, float audioVolume, Transform? parent, Vector3 spawnPoint, Vector3 hitNormal)
    {
        var manager = Instance;
        if (manager is null || surfInfoInput is null) return;
        manager.Spawn(manager.GetSurfaceWithName(surfInfoInput.Name), effectType, audioVolume, spawnPoint, Facing(hitNormal), parent);
    }

    /// <summary>
    /// The id is the position in Surfaces, which is load order, and not the object id used in pool
    /// ids. One out of range spawns nothing.
    /// </summary>
    public static void SpawnEffect(int surfaceId, SurfaceEffects effectType, float audioVolume, Vector3 position, Quaternion rotation)
    {
        var manager = Instance;
        manager?.Spawn(manager.GetSurfaceWithId(surfaceId), effectType, audioVolume, position, rotation, null);
    }

    public static SurfaceInfo? GetSurfaceInfo(RaycastHit hitInfo) => Instance?.Internal_GetSurfaceInfo(hitInfo);

    public SurfaceInfo? GetSurfaceWithId(int surfaceId) => surfaceId >= 0 && surfaceId < m_Surfaces.Count ? m_Surfaces[surfaceId] : null;

    /// <summary>
    /// Compares case-sensitively; of two surfaces with the same name the one loaded first is
    /// returned.
    /// </summary>
    public SurfaceInfo? GetSurfaceWithName(string? surfaceName)
    {
        if (surfaceName is null) return null;
        foreach (var surface in m_Surfaces)
            if (string.Equals(surface.Name, surfaceName, StringComparison.Ordinal)) return surface;
        return null;
    }

    // --- Look-up ---

    /// <summary>Identity first, then the terrain layer or the mesh texture at the hit, then the default surface.</summary>
    public SurfaceInfo? Internal_GetSurfaceInfo(RaycastHit hitInfo)
    {
        // With no surface loaded even the default is withheld.
        if (m_Surfaces.Count == 0) return null;
        var collider = hitInfo.Collider;
        if (collider is null || !collider) return m_DefaultSurface;
        var identity = collider.GameObject.GetComponent<SurfaceIdentity>();
        // An identity settles the matter: if it is empty or names a surface that is not loaded,
        // the result is null and not the default, so nothing is spawned.
        if (identity is not null) return identity.Surface is null ? null : GetSurfaceWithName(identity.Surface.Name);

        Texture? texture;
        if (m_SceneTerrains.TryGetValue(collider, out var terrain))
        {
            var mix = GetTerrainTextureMix(hitInfo.Point, terrain.Data, terrain.Position);
            texture = terrain.GetSplatmapPrototypeId(GetTerrainTextureIndex(terrain.Data, mix));
        }
        else
        {
            texture = GetMeshTextureId(collider, hitInfo.TriangleIndex);
        }
        if (texture is null) return m_DefaultSurface;
        // If several surfaces register the same texture, the first in load order wins.
        foreach (var surface in m_Surfaces)
            if (surface.HasTexture(texture)) return surface;
        return m_DefaultSurface;
    }

    /// <summary>The alpha-map cell under a world point; a point on the far edge reads the last cell.</summary>
    public (int Column, int Row) GetTerrainTextureMix(Vector3 worldPos, SurfaceTerrain terrainData, Vector3 terrainPos)
    {
        var size = terrainData.Size;
        // On ground 100 wide with 4 columns, a point 30 from the edge gives 30 / 100 * 4 = 1.2, so
        // column 1. A point at 100 gives 4, which the clamp below brings back to 3.
        int column = (int)((worldPos.X - terrainPos.X) / size.X * terrainData.AlphamapWidth);
        int row = (int)((worldPos.Z - terrainPos.Z) / size.Z * terrainData.AlphamapHeight);
        // Math.Clamp throws when the upper bound is below the lower, so both grid dimensions must
        // be at least 1, as SetAlphamaps demands.
        return (Math.Clamp(column, 0, terrainData.AlphamapWidth - 1), Math.Clamp(row, 0, terrainData.AlphamapHeight - 1));
    }

    /// <summary>The layer of the largest weight in the cell; the earliest wins a tie, and no weight at all gives 0.</summary>
    public int GetTerrainTextureIndex(SurfaceTerrain terrainData, (int Column, int Row) textureMix)
    {
        int best = 0;
        float max = 0f;
        for (int layer = 0; layer < terrainData.Layers.Count; layer++)
        {
            float weight = terrainData.GetWeight(textureMix.Column, textureMix.Row, layer);
            // Strictly greater keeps the earlier layer on a tie: weights 0.2, 0.5, 0.5 give layer
            // 1.
            if (weight > max)
            {
                max = weight;
                best = layer;
            }
        }
        return best;
    }

    /// <summary>
    /// The main texture of the material that covers the hit triangle. A triangle found in no sub-mesh takes the first
    /// material, and a sub-mesh past the material list takes the last one.
    /// </summary>
    public Texture? GetMeshTextureId(Collider collider, int triangleIndex)
    {
        var renderer = collider.GameObject.GetComponent<Renderer>();
        if (renderer is null || renderer.MaterialCount == 0) return null;
        var first = renderer.GetSharedMaterial(0);
        // The first material's texture is the fallback of the whole method, so without it the
        // answer is null even if a later material has a texture.
        if (first is null || first.MainTexture is null) return null;
        // Only a non-convex mesh collider with a mesh goes on to the triangle search; other
        // colliders take the first material.
        if (collider is not MeshCollider { Convex: false, SharedMesh: { } mesh }) return first.MainTexture;
        var all = mesh.Triangles;
        // Triangle t uses entries 3t to 3t + 2. With 6 entries, triangle 1 reads 3 to 5, while
        // triangle 2 would need entry 8 and falls back, as does a negative index.
        if (triangleIndex < 0 || 3 * triangleIndex + 2 >= all.Length) return first.MainTexture;
        int a = all[3 * triangleIndex], b = all[3 * triangleIndex + 1], c = all[3 * triangleIndex + 2];
        for (int subMesh = 0; subMesh < mesh.SubMeshCount; subMesh++)
        {
            var triangles = mesh.GetSubMeshTriangles(subMesh);
            for (int i = 0; i + 2 < triangles.Length; i += 3)
            {
                // The sub-mesh is recognised by the same three vertex indices in the same order;
                // the first sub-mesh holding them decides.
                if (triangles[i] != a || triangles[i + 1] != b || triangles[i + 2] != c) continue;
                // With 2 materials, a hit in sub-mesh 3 takes material 1.
                var material = renderer.GetSharedMaterial(Math.Min(subMesh, renderer.MaterialCount - 1));
                return material?.MainTexture;
            }
        }
        return first.MainTexture;
    }

    /// <summary>Records every active painted ground of the loaded scenes that has a collider.</summary>
    public void CacheTerrains(Scene scene, LoadSceneMode loadSceneMode) => CacheTerrains();

    /// <summary>
    /// Builds a new table and swaps it in whole, so colliders of scenes no longer loaded drop out.
    /// If two terrains share a collider, the first one found is kept.
    /// </summary>
    private void CacheTerrains()
    {
        var terrains = new Dictionary<Collider, TerrainInfo>();
        foreach (var scene in World.Current.Scenes.LoadedScenes)
            foreach (var root in scene.GetRootGameObjects())
                foreach (var terrain in root.GetComponentsInChildren<SurfaceTerrain>(false))
                    if (terrain.Collider is { } collider && collider) terrains.TryAdd(collider, new TerrainInfo(terrain));
        m_SceneTerrains = terrains;
    }

    private void BuildPools()
    {
        var pools = PoolingManager.Instance;
        foreach (var surface in m_Surfaces)
        {
            var ids = new string[s_PooledKinds.Length];
            m_PoolIds[surface] = ids;
            for (int k = 0; k < s_PooledKinds.Length; k++)
            {
                var kind = s_PooledKinds[k];
                ids[k] = GetPoolId(surface, kind);
                // Without a pooling manager the ids are still recorded and the default surface is
                // still exchanged below; only the pools are left out.
                if (pools is null) continue;
                var pair = surface.GetEffectPair(kind)!;
                var template = new GameObject(surface.Name + "_" + kind);
                // Init must run before CreatePool, so that the pool is made from an object that
                // already has its audio source and visual.
                template.AddComponent<SurfaceEffect>().Init(pair.AudioEffect, pair.VisualEffect, m_SpatializeAudio);
                int size = PoolSize(kind);
                pools.CreatePool(template, size, size, true, ids[k], ReleaseDelay(kind));
                // The template has served its purpose once the pool exists, and would otherwise
                // stay in the scene.
                EngineObject.Destroy(template);
            }
            // The default may refer to the asset, which has no entry in m_PoolIds; the loaded copy
            // of the same name takes its place so that Spawn accepts it.
            if (m_DefaultSurface is not null && m_DefaultSurface.Name == surface.Name) m_DefaultSurface = surface;
        }
    }

    private void Spawn(SurfaceInfo? surface, SurfaceEffects kind, float audioVolume, Vector3 position, Quaternion rotation, Transform? parent)
    {
        // Hit, with value 6 against 6 pooled kinds, ends here, as does a look-up that found no
        // surface.
        if (surface is null || (int)kind >= s_PooledKinds.Length || (int)kind < 0) return;
        // Only the copies made in Awake are keys here; another SurfaceInfo object is ignored even
        // if its name is the same.
        if (!m_PoolIds.TryGetValue(surface, out var ids)) return;
        var pools = PoolingManager.Instance;
        var effect = pools?.GetObject(ids[(int)kind], position, rotation, parent);
        if (effect is null) return;
        effect.GetComponent<SurfaceEffect>()?.Play(audioVolume);
    }

    /// <summary>
    /// Points the effect's forward axis along the surface normal, with world +Y as the up
    /// reference.
    /// </summary>
    private static Quaternion Facing(Vector3 normal) => Quat.LookRotation(normal, Vector3.UnitY);
}
