using Engine.Core;
using Engine.Serialization;

namespace Engine.UI;

/// <summary>Alpha, interactivity and pointer blocking for a whole subtree; nested groups multiply unless one ignores its parents.</summary>
public sealed class CanvasGroup : Behaviour, Tweening.IAlphaTarget
{
    [SerializeField] private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    public bool IgnoreParentGroups { get; set; }
}
