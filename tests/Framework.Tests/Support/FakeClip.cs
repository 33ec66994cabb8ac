using Engine.Assets;

namespace Framework.Tests.Support;

public sealed class FakeClip : Asset
{
    public FakeClip(string name) => Name = name;
}
