using Core.Snapshot;
using Drel.Dispatcher.Service;
using Drel.Snapshot.Factory;
using Drel.Snapshot.Service;
using Engine.Injection;

namespace Core.IocChain;

/// <summary>The save: its factory of model owners, the autosave, the snapshot service on "/snapchotData.data", checked against the configuration when it is read, and the save when progress changes.</summary>
public class SnapshotModule : IChainModule
{
    public const string FILE_SAVED = "/snapchotData.data";

    public void Init(IContainerBuilder builder)
    {
        builder.Register<SnapshotFactory>(Lifetime.Singleton).As<SnapshotFactoryAbstraction>();
        builder.Register<AutoSnapshotService>(Lifetime.Singleton);
        builder.Register(r => new SnapshotService<GameSnapshot>(r.Resolve<SnapshotFactoryAbstraction>(), r.Resolve<EventDispatcher>(), FILE_SAVED)
        {
            Validator = new GameSnapshotValidator(r.Resolve<Drel.Descriptor.Service.DescriptorHolder>()),
        }, Lifetime.Singleton);
        builder.RegisterEntryPoint<ProgressSaveService>(Lifetime.Singleton);
    }
}
