namespace Engine.Tests.Support;

/// <summary>Tests that touch process-wide state (log sinks, R3 defaults, the one Raylib window) run one at a time, apart from every other test.</summary>
[CollectionDefinition("Serial", DisableParallelization = true)]
public sealed class SerialCollection
{
}
