using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Serialization;

namespace Engine.Rendering;

/// <summary>
/// Base of components that draw a mesh with a list of materials, one per sub-mesh. Shared materials are the
/// assets themselves (a template and its copies share them); <see cref="Material"/> and <see cref="Materials"/>
/// give this renderer private copies on first use, so edits through them touch only this renderer.
/// </summary>
public abstract class Renderer : Behaviour
{
    [SerializeField] private List<Material?> _sharedMaterials = new();
    [SerializeField] private bool _castShadows = true;
    [SerializeField] private bool _receiveShadows = true;
    private bool _ownsMaterials; // not copied: a copy makes its own private materials again

    /// <summary>Drawn through a merged batch of still geometry instead of on its own.</summary>
    internal bool StaticBatched { get; set; }

    public Material? SharedMaterial
    {
        get => _sharedMaterials.Count > 0 ? _sharedMaterials[0] : null;
        set
        {
            if (_sharedMaterials.Count == 0) _sharedMaterials.Add(value);
            else _sharedMaterials[0] = value;
        }
    }

    /// <summary>A copy of the list; assign a new array to change it.</summary>
    public Material?[] SharedMaterials
    {
        get => _sharedMaterials.ToArray();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _sharedMaterials = new List<Material?>(value);
            _ownsMaterials = false;
        }
    }

    /// <summary>
    /// Takes <paramref name="source"/>'s shared materials, as assigning its <see cref="SharedMaterials"/> would, but
    /// into this renderer's own list instead of through two copies.
    /// </summary>
    public void CopySharedMaterialsFrom(Renderer source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (!ReferenceEquals(source, this))
        {
            _sharedMaterials.Clear();
            _sharedMaterials.AddRange(source._sharedMaterials);
        }
        _ownsMaterials = false;
    }

    /// <summary>This renderer's own copy of its first material, made on first use.</summary>
    public Material? Material
    {
        get => EnsureOwnMaterials().Count > 0 ? _sharedMaterials[0] : null;
        set => SharedMaterial = value;
    }

    /// <summary>This renderer's own copies of its materials, made on first use.</summary>
    public Material?[] Materials
    {
        get => EnsureOwnMaterials().ToArray();
        set => SharedMaterials = value;
    }

    public int MaterialCount => _sharedMaterials.Count;

    /// <summary>The material drawn on a sub-mesh (the last one repeats for extra sub-meshes), without copying.</summary>
    public Material? GetSharedMaterial(int index) =>
        _sharedMaterials.Count == 0 ? null : _sharedMaterials[Math.Min(index, _sharedMaterials.Count - 1)];

    public bool CastShadows
    {
        get => _castShadows;
        set => _castShadows = value;
    }

    public bool ReceiveShadows
    {
        get => _receiveShadows;
        set => _receiveShadows = value;
    }

    /// <summary>Drawn at all: enabled, on an active object.</summary>
    public bool IsVisible => IsActiveAndEnabled;

    /// <summary>The mesh to draw this frame, or null.</summary>
    public abstract Mesh? RenderMesh { get; }

    /// <summary>Mesh space to world space for the drawn mesh.</summary>
    public virtual Matrix4x4 RenderMatrix => Transform.LocalToWorldMatrix;

    /// <summary>The drawn mesh's box in world space.</summary>
    public Bounds Bounds => RenderMesh is { } m && m ? m.Bounds.Transformed(RenderMatrix) : new Bounds(Transform.Position, Vector3.Zero);

    /// <summary>A colour multiplied over every material of this renderer (fades, flashes).</summary>
    public Color Tint { get; set; } = Color.White;

    private List<Material?> EnsureOwnMaterials()
    {
        if (_ownsMaterials) return _sharedMaterials;
        for (int i = 0; i < _sharedMaterials.Count; i++)
            if (_sharedMaterials[i] is { } m && m)
                _sharedMaterials[i] = new Material(m) { Name = m.Name + " (Instance)" };
        _ownsMaterials = true;
        return _sharedMaterials;
    }

    protected override void OnEnable() => RenderWorld.Of(GameObject.World).Register(this);

    protected override void OnDisable() => RenderWorld.Of(GameObject.World).Unregister(this);
}
