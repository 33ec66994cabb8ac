/*
 * Checks when the entry points of a scope start, in what order, and what happens when they fail or
 * are cancelled. The small classes at the top write to a shared journal, throw, or wait; the tests
 * register them in scopes and drive frames with GameHost.Step. Creating a scope starts nothing by
 * itself: its entry points run in a following step, so most expectations depend on how many steps
 * were made. Failures are read from the captured log, from WorldFailure or from a scope that
 * overrides the failure hook.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Injection;
using Engine.Logging;
using Engine.Tasks;

namespace Engine.Tests.Injection;

[Collection("Serial")]
public class EntryPointTests
{
    public sealed class SyncStart(Journal journal) : IStartable
    {
        public void Start() => journal.Lines.Add($"sync {nameof(SyncStart)} frame {Time.FrameCount}");
    }

    public sealed class AsyncStart(Journal journal) : IAsyncStartable
    {
        public async Task StartAsync(CancellationToken cancellation)
        {
            journal.Lines.Add($"async {nameof(AsyncStart)} frame {Time.FrameCount}");
            // Splits the start over two frames, so the journal shows both when it began and when
            // it resumed.
            await GameTask.NextFrame(cancellation);
            journal.Lines.Add($"async resumed frame {Time.FrameCount}");
        }
    }

    public sealed class SecondSync(Journal journal) : IStartable
    {
        public void Start() => journal.Lines.Add("sync " + nameof(SecondSync));
    }

    public sealed class FailingStart : IStartable
    {
        public void Start() => throw new InvalidOperationException("console template missing");
    }

    public sealed class FailingAsync : IAsyncStartable
    {
        public async Task StartAsync(CancellationToken cancellation)
        {
            // Waiting a frame first makes the failure arrive through the returned task, a step
            // later than the call to StartAsync.
            await GameTask.NextFrame(cancellation);
            throw new TimeoutException("init timeout reached");
        }
    }

    /// <summary>
    /// The constructor asks for a service the test does not register, so this entry point fails
    /// while being created and its Start is not reached.
    /// </summary>
    public sealed class NeedsMissing(ResolutionErrorTests.Missing missing) : IStartable
    {
        public void Start() => GC.KeepAlive(missing);
    }

    /// <summary>Starts a child scope from inside its own start, as a game flow entering a level does.</summary>
    public sealed class OpensLevel(LifetimeScope scope, Journal journal) : IStartable
    {
        public void Start()
        {
            journal.Lines.Add($"open level frame {Time.FrameCount}");
            // The new scope is created while the caller's Start is still running; the line after
            // it shows whether the level's entry point ran inside this call.
            scope.CreateChild(b => b.RegisterEntryPoint<SecondSync>(Lifetime.Scoped), "Level");
            journal.Lines.Add("level created");
        }
    }

    public sealed class WaitsForever : IAsyncStartable
    {
        /// <summary>
        /// Kept so that a test can compare it with the scope's token and watch it being cancelled.
        /// </summary>
        public CancellationToken Token;

        public Task StartAsync(CancellationToken cancellation)
        {
            Token = cancellation;
            // The tests step only a few frames, so this start is still pending when its scope ends
            // and cancellation has to finish it.
            return GameTask.Delay(1000f, false, cancellation);
        }
    }

    [Fact]
    public void Entry_points_start_at_the_next_start_up_point_synchronous_ones_first_in_registration_order()
    {
        using var capture = LogCapture.Start(silenceConsole: true);
        using var host = new GameHost();
        var journal = new Journal();
        InstallerScope.Root(b =>
        {
            b.RegisterInstance(journal);
            b.RegisterEntryPoint<AsyncStart>();
            b.Register<SyncStart>(Lifetime.Singleton).AsImplementedInterfaces(); // nobody resolves it
            b.RegisterEntryPoint<SecondSync>(Lifetime.Scoped);
        });
        // Building the scope has started nothing yet.
        Assert.Empty(journal.Lines);
        host.Step();
        host.Step();
        // AsyncStart is registered first but begins after both synchronous ones, in the same frame
        // 1; its second half follows in frame 2.
        Assert.Equal(["sync SyncStart frame 1", "sync SecondSync", "async AsyncStart frame 1", "async resumed frame 2"], journal.Lines);
        Assert.Empty(capture.Errors);
    }

    [Fact]
    public void A_failing_entry_point_is_logged_with_its_type_and_does_not_stop_the_others()
    {
        using var capture = LogCapture.Start(silenceConsole: true);
        using var host = new GameHost();
        var journal = new Journal();
        InstallerScope.Root(b =>
        {
            b.RegisterInstance(journal);
            b.RegisterEntryPoint<FailingStart>();
            b.RegisterEntryPoint<NeedsMissing>();
            b.RegisterEntryPoint<FailingAsync>();
            b.RegisterEntryPoint<SyncStart>();
            b.RegisterEntryPoint<AsyncStart>();
        });
        host.Step();
        // FailingAsync throws only after its one-frame wait, so the third error needs this second
        // step.
        host.Step();
        Assert.Equal(["sync SyncStart frame 1", "async AsyncStart frame 1", "async resumed frame 2"], journal.Lines);
        var errors = capture.Errors;
        Assert.Equal(3, errors.Count);
        Assert.Contains(errors, e => e.StartsWith("Entry point FailingStart of scope 'Root (InstallerScope)' failed to start: console template missing"));
        // The missing dependency is reported as a failed start of this entry point, not as a
        // failure to build the whole scope.
        Assert.Contains(errors, e => e.StartsWith("Entry point NeedsMissing of scope 'Root (InstallerScope)' failed to start: Cannot resolve Missing"));
        Assert.Contains(errors, e => e.StartsWith("Entry point FailingAsync of scope 'Root (InstallerScope)' failed: TimeoutException: init timeout reached"));
        // The first failure is the world's: a game whose start failed is not left running as if nothing happened.
        Assert.Equal("console template missing", WorldFailure.MessageOf(host.World));
    }

    /// <summary>A scope that gets by without a failed entry point records it instead of failing the world.</summary>
    public sealed class ForgivingScope : LifetimeScope
    {
        public readonly List<string> Failed = new();

        protected override void Configure(IContainerBuilder builder)
        {
            builder.RegisterEntryPoint<FailingAsync>();
            builder.RegisterEntryPoint<WaitsForever>();
        }

        /// <summary>
        /// Replaces the default handling, so the failure ends up in the list and the world is not
        /// marked as failed.
        /// </summary>
        protected override void OnEntryPointFailed(Type entryPoint, Exception exception) => Failed.Add($"{entryPoint.Name}: {exception.Message}");
    }

    [Fact]
    public void A_scope_may_take_over_its_entry_points_failures_and_a_start_cancelled_by_its_end_is_none()
    {
        using var capture = LogCapture.Start(silenceConsole: true);
        using var host = new GameHost();
        var root = InstallerScope.Root(_ => { });
        var child = root.CreateChild<ForgivingScope>();
        host.Step();
        host.Step();
        // Only FailingAsync is listed: WaitsForever, in the same scope, is merely still pending.
        Assert.Equal(["FailingAsync: init timeout reached"], child.Failed);
        Assert.Null(WorldFailure.MessageOf(host.World));

        // This scope does not override the failure hook, so a cancellation mistaken for a failure
        // would show up in WorldFailure.
        var waiting = root.CreateChild(b => b.RegisterEntryPoint<WaitsForever>());
        // The start must be running before the scope is disposed; otherwise the test would cover
        // an entry point that never began.
        host.Step();
        waiting.Dispose();
        host.Step();
        Assert.Null(WorldFailure.MessageOf(host.World));
        Assert.Single(capture.Errors);
    }

    [Fact]
    public void A_child_scope_created_by_an_entry_point_starts_its_own_at_the_next_frame_not_in_the_callers_stack()
    {
        using var host = new GameHost();
        var journal = new Journal();
        InstallerScope.Root(b =>
        {
            b.RegisterInstance(journal);
            b.RegisterEntryPoint<OpensLevel>();
        });
        host.Step();
        // "level created" directly follows "open level", so SecondSync did not run within
        // CreateChild, nor later in the same frame.
        Assert.Equal(["open level frame 1", "level created"], journal.Lines);
        host.Step();
        Assert.Equal(["open level frame 1", "level created", "sync SecondSync"], journal.Lines);
    }

    [Fact]
    public void Entry_points_of_a_scope_disposed_before_its_start_up_point_never_start()
    {
        using var host = new GameHost();
        var journal = new Journal();
        var root = InstallerScope.Root(b => b.RegisterInstance(journal));
        var child = root.CreateChild(b => b.RegisterEntryPoint<SecondSync>());
        // Disposed before any step, so the pending start has to be dropped along with the scope.
        child.Dispose();
        host.Step();
        Assert.Empty(journal.Lines);
    }

    [Fact]
    public void An_async_start_gets_the_scope_token_which_disposal_cancels_without_an_error()
    {
        using var capture = LogCapture.Start(silenceConsole: true);
        using var host = new GameHost();
        var root = InstallerScope.Root(b => b.RegisterEntryPoint<WaitsForever>());
        host.Step();
        // Returns the instance that was started: a newly made one would still hold a default
        // token, and the comparison below would fail.
        var entry = root.Container.Resolve<WaitsForever>();
        Assert.Equal(root.LifetimeToken, entry.Token);
        Assert.False(entry.Token.IsCancellationRequested);
        root.Dispose();
        // Checked before the next step, so the cancellation must happen within Dispose itself.
        Assert.True(entry.Token.IsCancellationRequested);
        // Gives the cancelled start a frame in which a wrongly reported error would appear.
        host.Step();
        Assert.Empty(capture.Errors);
    }
}
