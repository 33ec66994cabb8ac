namespace Quorvel.Equipment;

/// <summary>A whole reload in one phase, or a start phase, one round per loop and an end phase.</summary>
public enum ReloadType
{
    Once = 0,
    Progressive = 1,
}
