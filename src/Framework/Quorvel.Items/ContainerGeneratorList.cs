namespace Quorvel.Items;

/// <summary>A serialised list of the containers an inventory starts with.</summary>
[Serializable]
public class ContainerGeneratorList : ReorderableArray<ContainerGenerator>
{
}
