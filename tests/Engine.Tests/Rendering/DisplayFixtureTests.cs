/*
 * Checks how a display name maps to a Unix socket path, how a probe of such a socket decides
 * whether a server is alive, and how a window test body runs under a time limit. Two of the probe
 * tests play the server themselves on a fresh temporary path, so they need no real display. The
 * last test reflects over the whole test assembly to hold window tests in other classes to a
 * shared rule.
 */
using System.Diagnostics;
using System.Net.Sockets;
using System.Reflection;

namespace Engine.Tests.Rendering;

public class DisplayFixtureTests
{
    /// <summary>
    /// A screen suffix is dropped, so ":12.0" gives X12. Null covers a host other than "unix", a
    /// name with no colon and a display number that does not parse.
    /// </summary>
    [Theory]
    [InlineData(":7", "/tmp/.X11-unix/X7")]
    [InlineData(":12.0", "/tmp/.X11-unix/X12")]
    [InlineData("unix:3", "/tmp/.X11-unix/X3")]
    [InlineData("otherhost:0", null)]
    [InlineData("nonsense", null)]
    [InlineData(":x", null)]
    public void Local_displays_map_to_their_socket(string display, string? socket) =>
        Assert.Equal(socket, DisplayFixture.LocalSocketPath(display));

    [Fact]
    public void A_display_without_a_server_does_not_answer()
    {
        var path = Path.Combine(Path.GetTempPath(), $"sightline-nox-{Guid.NewGuid():N}");
        Assert.False(DisplayFixture.AnswersAt(path, TimeSpan.FromSeconds(1)));
    }

    [Fact]
    public void A_server_that_accepts_but_never_replies_is_given_up_on_in_bounded_time()
    {
        var path = Path.Combine(Path.GetTempPath(), $"sightline-mute-{Guid.NewGuid():N}");
        using var listener = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        listener.Bind(new UnixDomainSocketEndPoint(path));
        // A connection can complete from the backlog without Accept, so the probe connects and
        // then waits for a reply that never comes.
        listener.Listen(1);
        try
        {
            var clock = Stopwatch.StartNew();
            Assert.False(DisplayFixture.AnswersAt(path, TimeSpan.FromMilliseconds(300)));
            Assert.InRange(clock.Elapsed.TotalSeconds, 0, 5);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public async Task A_server_that_replies_to_the_set_up_answers()
    {
        var path = Path.Combine(Path.GetTempPath(), $"sightline-x-{Guid.NewGuid():N}");
        using var listener = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        listener.Bind(new UnixDomainSocketEndPoint(path));
        listener.Listen(1);
        var server = Task.Run(() =>
        {
            using var client = listener.Accept();
            var request = new byte[12];
            int read = 0;
            while (read < request.Length) read += client.Receive(request, read, request.Length - read, SocketFlags.None);
            client.Send([0, 0, 11, 0, 0, 0, 0, 0]); // a refusal still comes from a live server
        });
        try
        {
            Assert.True(DisplayFixture.AnswersAt(path, TimeSpan.FromSeconds(5)));
            // Awaiting the task surfaces an exception thrown on the server side, which would
            // otherwise go unseen.
            await server.WaitAsync(TimeSpan.FromSeconds(5));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void A_window_test_body_that_overruns_is_given_up_on_and_its_failures_surface()
    {
        using var release = new ManualResetEventSlim();
        var clock = Stopwatch.StartNew();
        // The body cannot end before release is set further down, so a false result proves that
        // RunBounded returned while it was still blocked.
        Assert.False(WindowTest.RunBounded(() => release.Wait(), TimeSpan.FromMilliseconds(200)));
        Assert.InRange(clock.Elapsed.TotalSeconds, 0, 5);
        release.Set();

        Assert.True(WindowTest.RunBounded(() => { }, TimeSpan.FromSeconds(5)));
        // Assert.Throws wants the exact type, so an exception wrapped in an AggregateException
        // would fail here.
        var ex = Assert.Throws<InvalidOperationException>(() => WindowTest.RunBounded(() => throw new InvalidOperationException("inside"), TimeSpan.FromSeconds(5)));
        Assert.Equal("inside", ex.Message);
    }

    [Fact]
    public void Every_window_test_runs_in_the_serial_collection()
    {
        var loose = new List<string>();
        int windowTests = 0;
        // DeclaredOnly reports a method under the class that declares it, not again under derived
        // classes.
        foreach (var type in typeof(DisplayFixtureTests).Assembly.GetTypes())
            foreach (var method in type.GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly))
            {
                if (method.GetCustomAttribute<WindowFactAttribute>() is null) continue;
                windowTests++;
                var collection = type.GetCustomAttributesData().FirstOrDefault(a => a.AttributeType == typeof(CollectionAttribute));
                // A class without the attribute yields null, which also differs from "Serial" and
                // is reported.
                if (collection?.ConstructorArguments[0].Value as string != "Serial") loose.Add($"{type.Name}.{method.Name}");
            }
        // Without this check the test would pass if the scan found no window tests.
        Assert.NotEqual(0, windowTests);
        Assert.Empty(loose);
    }
}
