namespace Quorvel.Items;

/// <summary>A property name and type that item definitions may carry.</summary>
[Serializable]
public class ItemPropertyDefinition
{
    public string Name = string.Empty;
    public ItemPropertyType Type;
}
