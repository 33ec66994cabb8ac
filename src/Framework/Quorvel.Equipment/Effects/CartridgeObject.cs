using Engine.Core;
using Engine.Rendering;
using Engine.Serialization;

namespace Quorvel.Equipment;

/// <summary>A visible cartridge of a first-person gun with a loaded and a spent look.</summary>
public class CartridgeObject : Behaviour
{
    [SerializeField] private string m_FOVProperty = "_FOV";
    [SerializeField] private MeshRenderer? m_ObjectToDisable;
    [SerializeField] private MeshRenderer? m_ObjectToEnable;

    public string FOVProperty { get => m_FOVProperty; set => m_FOVProperty = value ?? throw new ArgumentNullException(nameof(value)); }

    /// <summary>The loaded look, shown while the state is on.</summary>
    public MeshRenderer? ObjectToDisable { get => m_ObjectToDisable; set => m_ObjectToDisable = value; }

    /// <summary>The spent look, shown while the state is off.</summary>
    public MeshRenderer? ObjectToEnable { get => m_ObjectToEnable; set => m_ObjectToEnable = value; }

    /// <summary>True shows the loaded look, false the spent one.</summary>
    public void ChangeState(bool enable)
    {
        if (m_ObjectToDisable is { } loaded && loaded) loaded.Enabled = enable;
        if (m_ObjectToEnable is { } spent && spent) spent.Enabled = !enable;
    }

    public void SetFOV(float fov)
    {
        SetFOV(m_ObjectToDisable, fov);
        SetFOV(m_ObjectToEnable, fov);
    }

    private void SetFOV(MeshRenderer? renderer, float fov)
    {
        if (renderer is not null && renderer && renderer.SharedMaterial is { } material) material.SetFloat(m_FOVProperty, fov);
    }
}
