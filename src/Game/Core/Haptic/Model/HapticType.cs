namespace Core.Haptic.Model;

/// <summary>The strength of a haptic pulse; <see cref="Height"/> is the strongest.</summary>
public enum HapticType
{
    Light = 0,
    Medium = 1,
    Height = 2,
}
