using System.Numerics;

namespace Engine.Serialization;

/// <summary>One object of a parsed document; unset keys stay null (a template copy keeps its own values for them).</summary>
internal sealed class ObjectNode
{
    public required string Location { get; init; }
    public int? Id { get; set; }
    public string? Name { get; set; }
    public bool? Active { get; set; }
    public int? Layer { get; set; }
    public string? Tag { get; set; }
    public Vector3? Position { get; set; }
    public Quaternion? Rotation { get; set; }
    public Vector3? Scale { get; set; }
    public string? Template { get; set; }
    public List<ComponentNode> Components { get; } = new();
    public List<ObjectNode> Children { get; } = new();
}

/// <summary>One component entry of a parsed document.</summary>
internal sealed class ComponentNode
{
    public required string Location { get; init; }
    public required Type Type { get; init; }
    public int? Id { get; set; }
    public bool? Enabled { get; set; }
    public MemberValue[] Fields { get; set; } = [];
}
