using Autofac;
using AutofacRegistration = Autofac.Builder.RegistrationBuilder;

namespace Engine.Injection;

/// <summary>
/// Builds and uses one small throwaway container on the thread pool, in the forms the scopes use, so the first real
/// scope does not pay for the container library's first use (its type loads and process-wide caches) on the main thread.
/// Touches no world and no scope.
/// </summary>
internal static class ContainerWarmUp
{
    public static Task Start() => Task.Run(Run);

    private static void Run()
    {
        try
        {
            var builder = new ContainerBuilder();
            var resolver = new object();
            builder.RegisterInstance(resolver).As<object>().AsSelf().ExternallyOwned();
            var key = new object();
            var single = AutofacRegistration.ForDelegate(typeof(Sample), (_, _) => new Sample()).As(typeof(Sample)).SingleInstance().ExternallyOwned();
            single.Keyed(key, typeof(object));
            builder.RegisterCallback(cr => AutofacRegistration.RegisterSingleComponent(cr, single));
            var scoped = AutofacRegistration.ForDelegate(typeof(ISample), (c, _) => new Sample()).As(typeof(ISample)).InstancePerLifetimeScope().ExternallyOwned();
            builder.RegisterCallback(cr => AutofacRegistration.RegisterSingleComponent(cr, scoped));
            using var container = builder.Build();
            container.ResolveKeyed(key, typeof(object));
            container.Resolve<IEnumerable<ISample>>();
            using var child = container.BeginLifetimeScope(b => b.RegisterInstance(new Sample()).As<Sample>());
            child.Resolve<Sample>();
            child.Resolve<ISample>();
        }
        catch (Exception)
        {
            // only a rehearsal: the real scopes report their own failures
        }
    }

    private interface ISample;

    private sealed class Sample : ISample;
}
