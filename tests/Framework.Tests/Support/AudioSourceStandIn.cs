using Engine.Core;

namespace Framework.Tests.Support;

/// <summary>Any component serves as the audio source the sound output receives.</summary>
public sealed class AudioSourceStandIn : Behaviour
{
}
