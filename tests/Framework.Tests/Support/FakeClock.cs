using Quorvel;

namespace Framework.Tests.Support;

/// <summary>A clock the test moves by hand.</summary>
public sealed class FakeClock : IGameClock
{
    public float GameTime { get; set; }

    public float DeltaTime { get; set; }
}
