namespace Engine.Core;

/// <summary>An engine system that the frame loop calls at the phases it was registered for.</summary>
public interface IFrameSystem
{
    void Run(FramePhase phase);
}
