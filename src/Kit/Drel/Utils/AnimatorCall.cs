namespace Drel.Utils;

/// <summary>Marks a method that animation events call; changes no behaviour.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class AnimatorCall : Attribute;
