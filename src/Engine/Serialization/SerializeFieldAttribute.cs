namespace Engine.Serialization;

/// <summary>Marks a non-public field as part of an object's serialised state (documents and clones).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute;
