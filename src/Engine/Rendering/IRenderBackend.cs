namespace Engine.Rendering;

/// <summary>Draws a world's frame on a device. Without one (headless) the renderer keeps its data and draws nothing.</summary>
public interface IRenderBackend : IDisposable
{
    /// <summary>Draws every camera's queue, then the overlays, then presents.</summary>
    void RenderFrame(RenderWorld world);

    /// <summary>Compiles the shaders up front.</summary>
    void PrepareShaders();
}
