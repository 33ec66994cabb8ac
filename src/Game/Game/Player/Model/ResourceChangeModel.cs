using System.Globalization;

namespace Game.Player.Model;

/// <summary>A currency change: the amount added or removed (always positive) and the count before it.</summary>
public readonly record struct ResourceChangeModel(ResourceType ResourceType, int DeltaResource, int OldResourceCount)
{
    public override string ToString() =>
        "ResourceChangeModel { ResourceType = " + ResourceType + ", DeltaResource = " + DeltaResource.ToString(CultureInfo.InvariantCulture)
        + ", OldResourceCount = " + OldResourceCount.ToString(CultureInfo.InvariantCulture) + " }";
}
