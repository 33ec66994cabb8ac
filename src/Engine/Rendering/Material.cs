using System.Numerics;
using Engine.Assets;
using Engine.Mathematics;
using Engine.Serialization;

namespace Engine.Rendering;

/// <summary>
/// How a surface is shaded: a colour, a main texture (surfaces are matched by texture identity), named float
/// properties (such as a first-person field of view), the draw order queue and lit/unlit, opaque/transparent flags.
/// </summary>
public sealed class Material : Asset
{
    public const int OpaqueQueue = 2000;
    public const int TransparentQueue = 3000;

    [SerializeField] private Color _color = Color.White;
    [SerializeField] private Texture? _mainTexture;
    [SerializeField] private Vector2 _mainTextureScale = Vector2.One;
    [SerializeField] private Vector2 _mainTextureOffset = Vector2.Zero;
    [SerializeField] private Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    [SerializeField] private int _renderQueue = -1;
    [SerializeField] private bool _transparent;
    [SerializeField] private bool _unlit;

    public Material() { }

    public Material(string name) => Name = name;

    /// <summary>A copy of another material's settings (its texture is shared).</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Name = source.Name;
        _color = source._color;
        _mainTexture = source._mainTexture;
        _mainTextureScale = source._mainTextureScale;
        _mainTextureOffset = source._mainTextureOffset;
        _floats = new Dictionary<string, float>(source._floats, StringComparer.Ordinal);
        _renderQueue = source._renderQueue;
        _transparent = source._transparent;
        _unlit = source._unlit;
    }

    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    public Texture? MainTexture
    {
        get => _mainTexture;
        set => _mainTexture = value;
    }

    public Vector2 MainTextureScale
    {
        get => _mainTextureScale;
        set => _mainTextureScale = value;
    }

    public Vector2 MainTextureOffset
    {
        get => _mainTextureOffset;
        set => _mainTextureOffset = value;
    }

    /// <summary>Blended over what is behind it, drawn after opaque surfaces from back to front.</summary>
    public bool Transparent
    {
        get => _transparent;
        set => _transparent = value;
    }

    /// <summary>Shown in its own colour, ignoring lights.</summary>
    public bool Unlit
    {
        get => _unlit;
        set => _unlit = value;
    }

    /// <summary>Draw order: lower queues draw first; defaults to 2000, or 3000 when transparent.</summary>
    public int RenderQueue
    {
        get => _renderQueue >= 0 ? _renderQueue : _transparent ? TransparentQueue : OpaqueQueue;
        set => _renderQueue = value;
    }

    /// <summary>True for the built-in "_Color" and "_MainTex" and for every float that has been set.</summary>
    public bool HasProperty(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return name is "_Color" or "_MainTex" || _floats.ContainsKey(name);
    }

    public void SetFloat(string name, float value)
    {
        ArgumentNullException.ThrowIfNull(name);
        _floats[name] = value;
    }

    /// <summary>The float set under the name, or 0 when none was set.</summary>
    public float GetFloat(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return _floats.TryGetValue(name, out var v) ? v : 0f;
    }

    public void SetColor(string name, Color value)
    {
        if (name != "_Color") throw new ArgumentException($"Material '{Name}' has no colour property '{name}'; only \"_Color\".", nameof(name));
        _color = value;
    }

    public Color GetColor(string name)
    {
        if (name != "_Color") throw new ArgumentException($"Material '{Name}' has no colour property '{name}'; only \"_Color\".", nameof(name));
        return _color;
    }

    public void SetTexture(string name, Texture? texture)
    {
        if (name != "_MainTex") throw new ArgumentException($"Material '{Name}' has no texture property '{name}'; only \"_MainTex\".", nameof(name));
        _mainTexture = texture;
    }

    public Texture? GetTexture(string name)
    {
        if (name != "_MainTex") throw new ArgumentException($"Material '{Name}' has no texture property '{name}'; only \"_MainTex\".", nameof(name));
        return _mainTexture;
    }
}
