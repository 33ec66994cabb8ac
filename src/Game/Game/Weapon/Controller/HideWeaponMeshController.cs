using Drel.Dispatcher.Service;
using Engine.Core;
using Engine.Rendering;
using Game.Player.Event;

namespace Game.Weapon.Controller;

/// <summary>Hides a gun's meshes while its scope is up, and tells the rest of the game.</summary>
public class HideWeaponMeshController
{
    private readonly EventDispatcher _eventDispatcher;
    private readonly Renderer[] _renderers;

    /// <summary>Takes every renderer under the gun whose object is switched on now; parts switched off (pooled effects) stay out.</summary>
    public HideWeaponMeshController(GameObject weapon, EventDispatcher eventDispatcher)
    {
        ArgumentNullException.ThrowIfNull(weapon);
        _eventDispatcher = eventDispatcher ?? throw new ArgumentNullException(nameof(eventDispatcher));
        _renderers = Collect(weapon);
    }

    public IReadOnlyList<Renderer> Renderers => _renderers;

    public void Hide()
    {
        SetVisible(false);
        _eventDispatcher.Dispatch(new AimStateChanged(true));
    }

    public void Show()
    {
        SetVisible(true);
        _eventDispatcher.Dispatch(new AimStateChanged(false));
    }

    private void SetVisible(bool visible)
    {
        foreach (var renderer in _renderers)
            if (!renderer.IsDestroyed) renderer.Enabled = visible;
    }

    // The parts' own flags count, not the gun's: the gun object is usually put away (inactive) when this is made.
    private static Renderer[] Collect(GameObject weapon)
    {
        var result = new List<Renderer>();
        foreach (var c in weapon.GetComponents<Renderer>()) result.Add(c);
        for (int i = 0; i < weapon.Transform.ChildCount; i++)
            result.AddRange(weapon.Transform.GetChild(i).GameObject.GetComponentsInChildren<Renderer>(includeInactive: false));
        return result.ToArray();
    }
}
