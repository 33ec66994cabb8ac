namespace Game.Tests.AD;

/// <summary>Tests that touch process-wide state (the log's sinks, the provider registry) run one at a time.</summary>
[CollectionDefinition("Serial", DisableParallelization = true)]
public sealed class SerialCollection;
