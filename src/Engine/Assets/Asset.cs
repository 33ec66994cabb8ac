using Engine.Core;

namespace Engine.Assets;

/// <summary>A shared resource (text, texture, clip, settings): copies of objects that reference it share it.</summary>
public abstract class Asset : EngineObject
{
    /// <summary>The resource path it was loaded from, without extension; null for assets made at run time.</summary>
    public string? ResourcePath { get; internal set; }
}
