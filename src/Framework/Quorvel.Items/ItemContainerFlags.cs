namespace Quorvel.Items;

/// <summary>The role of a container; a container matches a mask when its flag has no bit outside the mask.</summary>
[Flags]
public enum ItemContainerFlags
{
    Storage = 1,
    Holster = 2,
    External = 4,
    Everything = -1,
}
