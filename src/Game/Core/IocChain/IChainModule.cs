using Engine.Injection;

namespace Core.IocChain;

/// <summary>One link of the root scope's module chain.</summary>
public interface IChainModule
{
    void Init(IContainerBuilder builder);
}
