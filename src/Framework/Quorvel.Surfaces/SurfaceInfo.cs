using Engine.Assets;
using Engine.Core;
using Engine.Rendering;

namespace Quorvel.Surfaces;

/// <summary>One surface: the textures that mark it and the sound and particles of each kind of effect on it.</summary>
public class SurfaceInfo : SettingsAsset
{
    /// <summary>A sound and a particle template; either may be empty.</summary>
    [Serializable]
    public class EffectPair
    {
        public SoundPlayer AudioEffect = new();
        public GameObject? VisualEffect;
    }

    public List<Texture> RegisteredTextures = new();
    public EffectPair SoftFootstepEffect = new();
    public EffectPair HardFootstepEffect = new();
    public EffectPair FallImpactEffect = new();
    public EffectPair BulletHitEffect = new();
    public EffectPair SlashEffect = new();
    public EffectPair StabEffect = new();

    [NonSerialized] private HashSet<Texture> m_CachedTextures = new();

    public void CacheTextures()
    {
        m_CachedTextures = new HashSet<Texture>();
        foreach (var texture in RegisteredTextures)
            if (texture is not null) m_CachedTextures.Add(texture);
    }

    public bool HasTexture(Texture? texture) => texture is not null && m_CachedTextures.Contains(texture);

    /// <summary>The pair of an effect kind; none for <see cref="SurfaceEffects.Hit"/>.</summary>
    public EffectPair? GetEffectPair(SurfaceEffects kind) => kind switch
    {
        SurfaceEffects.SoftFootstep => SoftFootstepEffect,
        SurfaceEffects.HardFootstep => HardFootstepEffect,
        SurfaceEffects.FallImpact => FallImpactEffect,
        SurfaceEffects.BulletHit => BulletHitEffect,
        SurfaceEffects.Slash => SlashEffect,
        SurfaceEffects.Stab => StabEffect,
        _ => null,
    };
}
