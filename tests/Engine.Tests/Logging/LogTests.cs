/*
 * Exercises the static Log: formatting, bad formats, exceptions, sinks that misbehave, captures,
 * console silencing, allocation and concurrent use. Sinks are registered globally, so a test that
 * adds one removes it again in a finally block, and a capture unregisters when disposed. A test
 * usually starts a capture, logs, and reads back the collected entries. The small private sinks at
 * the end supply the failing, re-entrant and counting behaviour.
 */
using System.Globalization;
using Engine.Logging;

namespace Engine.Tests.Logging;

/// <summary>
/// Sinks, console silencing and the redirected console writers are process-wide. Classes in one
/// xUnit collection do not run in parallel with each other, which keeps their log lines out of
/// these captures.
/// </summary>
[Collection("Serial")]
public sealed class LogTests
{
    [Fact]
    public void Formats_arguments_with_the_invariant_culture_whatever_the_current_one()
    {
        // InvariantCulture is read-only, so a clone is changed. With its comma separator,
        // formatting by the current culture would give "1,5" instead of "1.5".
        var commaCulture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        commaCulture.NumberFormat.NumberDecimalSeparator = ",";
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = commaCulture;
        try
        {
            using var capture = LogCapture.Start(silenceConsole: true);
            Log.Info("speed {0} on '{1}'", 1.5, "player");
            Log.Warning("{0:F2}", 0.25f);
            Log.Error("{0} of {1}", 3, 4);

            Assert.Equal(["speed 1.5 on 'player'", "0.25", "3 of 4"], capture.Messages);
            Assert.Equal([LogLevel.Info, LogLevel.Warning, LogLevel.Error], capture.Entries.Select(e => e.Level));
            Assert.Equal(["0.25"], capture.Warnings);
            Assert.Equal(["3 of 4"], capture.Errors);
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void A_plain_message_is_written_as_given_even_with_braces()
    {
        using var capture = LogCapture.Start(silenceConsole: true);
        Log.Info("set {0} {{literal}}");
        // An empty argument array counts as no arguments. Passing the text to string.Format would
        // throw, because {0} has nothing to fill it.
        Log.Warning("no args {0}", Array.Empty<object?>());

        Assert.Equal(["set {0} {{literal}}", "no args {0}"], capture.Messages);
    }

    /// <summary>
    /// With the single argument "a", string.Format would reject all three: index 1 does not exist,
    /// a brace is left open, or a closing brace stands alone. The entry must keep its level and
    /// still show format and argument.
    /// </summary>
    [Theory]
    [InlineData("missing {1}", "missing {1} [bad format; arguments: a]")]
    [InlineData("unclosed {0", "unclosed {0 [bad format; arguments: a]")]
    [InlineData("stray } brace {0}", "stray } brace {0} [bad format; arguments: a]")]
    public void A_format_that_does_not_fit_its_arguments_logs_the_raw_format_and_arguments(string format, string expected)
    {
        using var capture = LogCapture.Start(silenceConsole: true);
        Log.Warning(format, "a");

        var entry = Assert.Single(capture.Entries);
        Assert.Equal(LogLevel.Warning, entry.Level);
        Assert.Equal(expected, entry.Message);
    }

    [Fact]
    public void An_argument_whose_ToString_throws_does_not_escape_the_logger()
    {
        using var capture = LogCapture.Start(silenceConsole: true);
        Log.Error("value {0} and {1}", new ThrowingToString(), null);

        // The fallback text has to print the arguments too, so it meets the throwing ToString a
        // second time and must put a placeholder there. A null argument is printed as null.
        Assert.Equal(["value {0} and {1} [bad format; arguments: <ThrowingToString.ToString threw InvalidOperationException>, null]"], capture.Errors);
    }

    [Fact]
    public void Exceptions_travel_with_the_entry()
    {
        var boom = new InvalidOperationException("boom");
        using var capture = LogCapture.Start(silenceConsole: true);
        // Without a message, the entry's text is built from the exception's type name and message;
        // with one, the given text is used alone. The exception object is attached in both cases.
        Log.Error(boom);
        Log.Error(boom, "while loading 'Scenes/Main'");

        Assert.Collection(capture.Entries,
            e => Assert.Equal(new LogEntry(LogLevel.Error, "InvalidOperationException: boom", boom), e),
            e => Assert.Equal(new LogEntry(LogLevel.Error, "while loading 'Scenes/Main'", boom), e));
    }

    [Fact]
    public void A_throwing_sink_does_not_stop_the_others_and_is_reported_to_them()
    {
        var throwing = new ThrowingSink();
        Log.AddSink(throwing);
        try
        {
            using var capture = LogCapture.Start(silenceConsole: true);
            Log.Info("first");
            Log.Info("second");

            // Two calls for two messages shows that the error reports about this sink are not sent
            // back to it; otherwise the count would be higher.
            Assert.Equal(2, throwing.Calls);
            Assert.Equal(["first", "second"], capture.Entries.Where(e => e.Level == LogLevel.Info).Select(e => e.Message));
            Assert.Equal(2, capture.Errors.Count);
            Assert.All(capture.Entries.Where(e => e.Level == LogLevel.Error), e =>
            {
                Assert.Contains(nameof(ThrowingSink), e.Message);
                Assert.IsType<IOException>(e.Exception);
            });
        }
        finally
        {
            Log.RemoveSink(throwing);
        }
    }

    [Fact]
    public void A_sink_that_logs_from_inside_Write_does_not_recurse_forever()
    {
        var echo = new EchoSink();
        Log.AddSink(echo);
        try
        {
            using var capture = LogCapture.Start(silenceConsole: true);
            Log.Info("start");

            // At least 2, because the echo logged inside Write does reach the sink again; the
            // upper bound shows that nesting is cut off.
            Assert.InRange(echo.Calls, 2, 10);
            Assert.Contains("start", capture.Messages);
            // Each call logs one echo, and the deepest one is dropped for all sinks. With 3 calls,
            // the sink saw "start" and two echoes, so the capture holds 2 echoes, and 2 + 1 equals
            // 3.
            Assert.Equal(echo.Calls, capture.Messages.Count(m => m == "echo") + 1);
        }
        finally
        {
            Log.RemoveSink(echo);
        }
    }

    [Fact]
    public void A_capture_stops_collecting_and_unregisters_once_disposed()
    {
        var capture = LogCapture.Start(silenceConsole: true);
        Log.Info("kept");
        capture.Dispose();
        // The second Dispose must do nothing: neither throw nor disturb the silencing state
        // checked below.
        capture.Dispose();
        Log.Info("after");

        Assert.Equal(["kept"], capture.Messages);
        Assert.DoesNotContain(capture, Log.Sinks);
        Assert.False(Log.IsConsoleSilenced);
    }

    [Fact]
    public void Silencing_the_console_lasts_until_the_last_silencing_capture_ends()
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var previousOut = Console.Out;
        var previousError = Console.Error;
        Console.SetOut(output);
        Console.SetError(error);
        try
        {
            using (var outer = LogCapture.Start(silenceConsole: true))
            {
                using (LogCapture.Start(silenceConsole: true))
                    Log.Warning("quiet-1");
                // The inner silencing capture has ended, but the outer one still holds the console
                // silent. The plain capture that follows must not lift that either.
                Log.Warning("quiet-2");
                using (LogCapture.Start())
                    Log.Warning("quiet-3");
                Assert.Equal(["quiet-1", "quiet-2", "quiet-3"], outer.Warnings);
            }
            Log.Warning("loud");
            Log.Info("loud-info");
        }
        finally
        {
            Console.SetOut(previousOut);
            Console.SetError(previousError);
        }

        Assert.DoesNotContain("quiet", error.ToString());
        Assert.Contains("[warning] loud", error.ToString());
        Assert.Contains("[info] loud-info", output.ToString());
    }

    [Fact]
    public void Adding_a_sink_twice_registers_it_once_and_removing_reports_whether_it_was_there()
    {
        var sink = new CountingSink();
        Log.AddSink(sink);
        Log.AddSink(sink);
        try
        {
            using var capture = LogCapture.Start(silenceConsole: true);
            Log.Info("once");
            Assert.Equal(1, sink.Calls);
        }
        finally
        {
            // One successful removal followed by a failed one proves that the two AddSink calls
            // left a single registration.
            Assert.True(Log.RemoveSink(sink));
        }
        Assert.False(Log.RemoveSink(sink));
    }

    [Fact]
    public void Logging_a_plain_message_allocates_nothing()
    {
        var sink = new CountingSink();
        // The console sink is taken out so that its writes do not count in the measurement; its
        // earlier presence is remembered so the finally block can restore it.
        bool hadConsole = Log.RemoveSink(Log.ConsoleSink);
        Log.AddSink(sink);
        try
        {
            // First calls may allocate for one-time setup, so all three levels run once before
            // measuring. They still count as calls: 3 + 100 × 3 = 303.
            Log.Info("warm up");
            Log.Warning("warm up");
            Log.Error("warm up");

            // This counter covers the current thread only, so allocations made elsewhere in the
            // process do not distort the result.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 100; i++)
            {
                Log.Info("steady message");
                Log.Warning("steady message");
                Log.Error("steady message");
            }
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            Assert.Equal(303, sink.Calls);
            Assert.Equal(0, allocated);
        }
        finally
        {
            Log.RemoveSink(sink);
            if (hadConsole) Log.AddSink(Log.ConsoleSink);
        }
    }

    [Fact]
    public async Task Sinks_can_come_and_go_while_other_threads_log()
    {
        using var capture = LogCapture.Start(silenceConsole: true);
        var writers = Enumerable.Range(0, 4).Select(t => Task.Run(() =>
        {
            for (int i = 0; i < 2000; i++) Log.Info("from {0}", t);
        })).ToArray();
        var churn = Task.Run(() =>
        {
            for (int i = 0; i < 2000; i++)
            {
                var sink = new CountingSink();
                Log.AddSink(sink);
                Log.RemoveSink(sink);
            }
        });
        await Task.WhenAll([.. writers, churn]);

        // Four writers with 2000 messages each give 8000. A smaller count would mean that entries
        // got lost while the sink list was changing.
        Assert.Equal(8000, capture.Messages.Count(m => m.StartsWith("from ", StringComparison.Ordinal)));
        Assert.Empty(capture.Errors);
    }

    private sealed class ThrowingToString
    {
        public override string ToString() => throw new InvalidOperationException("no text");
    }

    private sealed class ThrowingSink : ILogSink
    {
        public int Calls;

        public void Write(in LogEntry entry)
        {
            // Counted before the throw, so failed writes are included.
            Calls++;
            throw new IOException("disk full");
        }
    }

    private sealed class EchoSink : ILogSink
    {
        public int Calls;

        public void Write(in LogEntry entry)
        {
            Calls++;
            Log.Info("echo");
        }
    }

    /// <summary>
    /// The increment is interlocked because the churn test registers this sink while several
    /// threads are logging, so Write can run concurrently.
    /// </summary>
    private sealed class CountingSink : ILogSink
    {
        public int Calls;

        public void Write(in LogEntry entry) => Interlocked.Increment(ref Calls);
    }
}
