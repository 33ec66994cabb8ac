/*
 * Holds one currency's counter in the panel. The presenter picks it by ResourceType, writes the
 * balance through SetCount, and uses its two objects as bounce and landing places.
 */
using System.Globalization;
using Engine.Core;
using Engine.Serialization;
using Engine.UI;
using Game.Player.Model;
using UiKit.View;

namespace Game.UI.ResourcePanel;

/// <summary>The counter of one currency, with the object that bounces and the point that flying icons land on.</summary>
public class ResourcePanelItem : UiView
{
    [SerializeField] private Text? _resourceCount;
    [SerializeField] private ResourceType _resourceType;
    [SerializeField] private GameObject? _bounceRoot;
    [SerializeField] private GameObject? _pointToMove;

    /// <summary>
    /// Required, unlike the two objects below: SetCount fails with a named error when the text is
    /// not set.
    /// </summary>
    public Text ResourceCount => _resourceCount ?? throw Missing(nameof(_resourceCount));

    public ResourceType ResourceType => _resourceType;

    /// <summary>
    /// Without its own object, the whole counter bounces.
    /// </summary>
    public GameObject BounceRoot => _bounceRoot ?? GameObject;

    public GameObject PointToMove => _pointToMove ?? GameObject;

    public void SetCount(int count) => ResourceCount.Content = count.ToString(CultureInfo.InvariantCulture);

    private InvalidOperationException Missing(string field) => new($"The resource counter '{Name}' has no {field} set.");
}
