using Drel.Descriptor.Service;
using Drel.Settings;
using Engine.Injection;

namespace Core.Console.EntryPoint;

/// <summary>Creates the debug console when the build settings ask for a cheat build; otherwise there is none.</summary>
public class ConsoleCommandEntryPoint : IStartable
{
    [Inject] private DescriptorHolder _descriptorHolder = null!;
    [Inject] private IObjectResolver _objectResolver = null!;

    public void Start()
    {
        var config = _descriptorHolder.GetDescriptor<GameConfig>()
            ?? throw new InvalidOperationException($"The descriptor holder has no {nameof(GameConfig)}; cannot tell whether this is a cheat build.");
        if (config.BuildSettings.CheatBuild) ConsoleCommandFactory.CreateInstance(_objectResolver);
    }
}
