namespace Engine.Hosting;

/// <summary>Per-frame work of a device layer (input polling, music streams) that a window host runs around each frame.</summary>
public interface IPlatformModule
{
    /// <summary>Before the world's frame: read device state for it.</summary>
    void BeforeFrame();

    /// <summary>After the frame has been presented.</summary>
    void AfterFrame();
}
