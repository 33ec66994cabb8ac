using Engine.Assets;
using Engine.Core;

namespace Quorvel;

/// <summary>
/// Base of settings assets of which the game uses one: the first asset of the type in the packed resources, loaded on
/// first use. The cache belongs to the running world, so worlds side by side (tests) find their own content.
/// </summary>
public abstract class AssetSingleton<T> : SettingsAsset where T : AssetSingleton<T>
{
    public static T? Instance
    {
        get
        {
            var world = World.CurrentOrNull;
            if (world is null) return null;
            var slot = world.GetOrAddService(static _ => new Slot());
            if (!slot.m_Searched || (slot.m_Instance is not null && slot.m_Instance.IsDestroyed))
            {
                slot.m_Searched = true;
                slot.m_Instance = SettingsAssetSearch.FindFirst<T>(world.Resources);
            }
            return slot.m_Instance;
        }
    }

    /// <summary>True once the running world has looked for the asset, so <see cref="Instance"/> reads no file.</summary>
    protected static bool Searched =>
        World.CurrentOrNull?.GetService<Slot>() is { m_Searched: true } slot && (slot.m_Instance is null || !slot.m_Instance.IsDestroyed);

    private sealed class Slot
    {
        public T? m_Instance;
        public bool m_Searched;
    }
}
