namespace Quorvel.Items;

/// <summary>The start items of one named container.</summary>
[Serializable]
public class ContainerStartupItems
{
    public string Name = string.Empty;
    public List<ItemGenerator> StartupItems = new();
}
