/*
 * Collects modules first and runs them all against one container builder on StartResolve. Each
 * call runs the whole list again, and a module added after a call waits for the next one.
 */
using Engine.Injection;

namespace Core.IocChain;

/// <summary>Runs the module chain in the order the modules were added.</summary>
public class ModuleResolver
{
    private readonly List<IChainModule> _chainModules = new();
    private readonly IContainerBuilder _containerBuilder;

    public ModuleResolver(IContainerBuilder containerBuilder)
    {
        _containerBuilder = containerBuilder;
    }

    public IReadOnlyList<IChainModule> Modules => _chainModules;

    public void AddModule(IChainModule module) => _chainModules.Add(module);

    public void StartResolve()
    {
        foreach (var module in _chainModules) module.Init(_containerBuilder);
    }
}
