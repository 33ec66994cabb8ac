using System.Runtime.Loader;
using Engine.Core;
using Engine.Serialization;

namespace Engine.Tests.Serialization;

public class TypeResolverTests
{
    [Fact]
    public async Task Names_resolve_while_other_threads_load_assemblies()
    {
        // Each load queues an assembly for the index, so resolvers keep bringing it up to date while the loads go on.
        var stop = new CancellationTokenSource();
        var path = typeof(R3.Observable).Assembly.Location; // holds no component types
        var loaders = Enumerable.Range(0, 3).Select(_ => Task.Factory.StartNew(() =>
        {
            int loads = 0;
            while (!stop.IsCancellationRequested && loads < 40)
            {
                var context = new AssemblyLoadContext(null, isCollectible: true);
                context.LoadFromAssemblyPath(path).GetTypes();
                context.Unload();
                loads++;
            }
        }, TaskCreationOptions.LongRunning)).ToArray();
        var resolvers = Enumerable.Range(0, 3).Select(_ => Task.Factory.StartNew(() =>
        {
            // Misses are not cached, so every call searches the index.
            for (int i = 0; i < 40; i++)
                Assert.Throws<TypeResolveException>(() => TypeResolver.Resolve($"Missing{i}", typeof(Component)));
        }, TaskCreationOptions.LongRunning)).ToArray();

        var all = Task.WhenAll([.. loaders, .. resolvers]);
        bool finished = await Task.WhenAny(all, Task.Delay(TimeSpan.FromSeconds(60))) == all;
        stop.Cancel();
        Assert.True(finished, "resolving and loading assemblies at once deadlocked");
        await all; // a failed worker fails the test
        Assert.Equal(typeof(Transform), TypeResolver.Resolve("Engine.Core.Transform", typeof(Component)));
    }

    [Fact]
    public void An_assembly_loaded_later_joins_the_index_without_the_others_being_read_again()
    {
        Assert.Equal(typeof(Transform), TypeResolver.Resolve("Engine.Core.Transform", typeof(Component)));
        int before = TypeResolver.AssembliesRead;
        int loaded = AppDomain.CurrentDomain.GetAssemblies().Length;

        // A second, lasting copy of an assembly already indexed: its types make the short names ambiguous.
        var context = new AssemblyLoadContext("second copy", isCollectible: false);
        context.LoadFromAssemblyPath(typeof(R3.Observable).Assembly.Location);

        var refused = Assert.Throws<TypeResolveException>(() => TypeResolver.Resolve("R3.CompositeDisposable", typeof(object)));
        Assert.Contains("ambiguous", refused.Message);
        int read = TypeResolver.AssembliesRead - before;
        Assert.InRange(read, 1, loaded / 2); // the new one (and any that other tests loaded meanwhile), never all again
    }

    [Fact]
    public void Unknown_and_misfitting_names_are_refused_with_the_reason()
    {
        Assert.Contains("no loaded type is named 'NoSuchThing'",
            Assert.Throws<TypeResolveException>(() => TypeResolver.Resolve("NoSuchThing", typeof(Component))).Message);
        Assert.Contains("not a concrete Component",
            Assert.Throws<TypeResolveException>(() => TypeResolver.Resolve("Engine.Core.World", typeof(Component))).Message);
    }
}
