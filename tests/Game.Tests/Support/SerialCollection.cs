namespace Game.Tests.Support;

/// <summary>Tests that touch process-wide state (log sinks, R3 defaults) run one at a time.</summary>
[CollectionDefinition("Serial", DisableParallelization = true)]
public sealed class SerialCollection
{
}
