namespace Drel.Utils;

/// <summary>Marks a method meant only for the debug console; changes no behaviour.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class ConsoleUsageOnly : Attribute;
