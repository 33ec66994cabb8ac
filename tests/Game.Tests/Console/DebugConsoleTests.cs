/*
 * Tests the console on its own, without the game scene. The constructor starts a host, installs
 * scripted keys, instantiates the console's template and registers the small commands of the
 * nested class. The tests then either type through the keys, which needs a host step per frame, or
 * call Submit directly, and read the results from the output buffer, the view texts and the input
 * module. Commands are static and cannot reach the test instance, so "ping" leaves its trace in a
 * static list that the constructor clears.
 */
using Core.Console;
using Core.Console.Platform;
using Engine.Assets;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Logging;

namespace Game.Tests.Console;

[Collection("Serial")] // the console is a log sink while it exists
public sealed class DebugConsoleTests : IDisposable
{
    /// <summary>
    /// An initializer on a thread-static field runs on one thread only, so the list is created on
    /// first use by the property below.
    /// </summary>
    [ThreadStatic] private static List<string>? t_calls;

    private static List<string> Calls => t_calls ??= new List<string>();

    private static class Commands
    {
        /// <summary>
        /// The returned string becomes an output line, so "add 2 3" prints 5. The parameter names
        /// are part of the tested behaviour: they appear in the help and in the error for a bad
        /// argument.
        /// </summary>
        [ConsoleCommand("add", "adds two numbers")]
        public static string Add(int a, int b) => (a + b).ToString(System.Globalization.CultureInfo.InvariantCulture);

        [ConsoleCommand("ping", "records a ping")]
        public static void Ping() => Calls.Add("ping");

        /// <summary>
        /// Throws during the call itself, unlike "later", whose exception ends up in the returned
        /// task.
        /// </summary>
        [ConsoleCommand("boom", "always fails")]
        public static void Boom() => throw new InvalidOperationException("it went off");

        /// <summary>
        /// Returns normally at the first await and fails a frame later, so the error is only seen
        /// if the console goes on watching the task.
        /// </summary>
        [ConsoleCommand("later", "fails after a frame")]
        public static async Task Later()
        {
            await Engine.Tasks.GameTask.NextFrame();
            throw new InvalidOperationException("failed later");
        }
    }

    private readonly LogCapture _log = LogCapture.Start(silenceConsole: true);
    private readonly GameHost _host;
    private readonly ScriptedInputSource _keys = new();
    private readonly DebugConsole _console;

    public DebugConsoleTests()
    {
        Calls.Clear();
        _host = new GameHost(new WorldOptions { ContentRoot = Path.Combine(AppContext.BaseDirectory, "content") });
        InputModule.Install(_host.World, _keys);
        // Comes after the host, which supplies the content root that the template is loaded from.
        var template = Resources.Load<GameObject>(ConsoleCommandFactory.CONSOLE_PATH)!;
        _console = EngineObject.Instantiate(template).GetComponent<DebugConsole>()!;
        _console.Commands.AddFrom(typeof(Commands));
        _host.Step();
    }

    public void Dispose()
    {
        // The host goes first, so whatever it logs while shutting down still lands in the capture.
        _host.Dispose();
        _log.Dispose();
    }

    /// <summary>
    /// Down for one frame and up for the next, so that tapping the same key twice gives two
    /// presses.
    /// </summary>
    private void Tap(KeyCode key, string? text = null)
    {
        _keys.Press(key);
        if (text is not null) _keys.Type(text);
        _host.Step();
        _keys.Release(key);
        _host.Step();
    }

    /// <summary>
    /// The text gets a frame of its own before Return, so the line is complete when it runs. The
    /// console must be open.
    /// </summary>
    private void TypeLine(string text)
    {
        _keys.Type(text);
        _host.Step();
        Tap(KeyCode.Return);
    }

    private string[] OutputTexts => _console.Output.Snapshot().Select(l => l.Text).ToArray();

    [Fact]
    public void The_backquote_opens_the_window_and_a_typed_line_runs_on_return()
    {
        Assert.False(_console.IsOpen);
        Assert.False(_console.Window!.ActiveSelf);

        Tap(KeyCode.BackQuote, "`");
        Assert.True(_console.IsOpen);
        Assert.True(_console.Window.ActiveSelf);
        Assert.Equal("", _console.InputLine); // the toggle's own character is not typed

        // The x is a deliberate slip for Backspace to remove. The view adds a prompt in front and
        // an underscore behind, neither of which belongs to InputLine.
        _keys.Type("add 2 3x");
        _host.Step();
        Tap(KeyCode.Backspace);
        Assert.Equal("add 2 3", _console.InputLine);
        Assert.Equal("> add 2 3_", _console.InputView!.Content);

        Tap(KeyCode.Return);
        Assert.Equal("", _console.InputLine);
        // Looks at the last two lines only, because the buffer also receives the log and may
        // already hold other lines.
        Assert.Equal(["> add 2 3", "5"], OutputTexts[^2..]);
        Assert.EndsWith("> add 2 3\n5", _console.LogView!.Content);

        Tap(KeyCode.Escape);
        Assert.False(_console.IsOpen);
        Assert.False(_console.Window.ActiveSelf);
    }

    [Fact]
    public void The_toggle_closes_it_again_and_the_history_brings_back_earlier_lines()
    {
        Tap(KeyCode.BackQuote, "`");
        TypeLine("ping");
        TypeLine("add 1 1");
        // The history runs from newest to oldest: the first press brings "add 1 1", the second
        // "ping".
        Tap(KeyCode.UpArrow);
        Tap(KeyCode.UpArrow);
        Assert.Equal("ping", _console.InputLine);
        Tap(KeyCode.Return);
        // Two entries, one from the typed line and one from the recalled line.
        Assert.Equal(["ping", "ping"], Calls);

        Tap(KeyCode.BackQuote, "`");
        Assert.False(_console.IsOpen);
    }

    [Fact]
    public void Lines_that_cannot_run_and_commands_that_fail_are_reported_in_the_console()
    {
        _console.Open();
        _console.Submit("warp 9");
        _console.Submit("add 1 x");
        _console.Submit("boom");
        _console.Submit("later");
        // "later" fails only after the next frame, so the host has to move on before its error can
        // be reported.
        _host.Step();
        _host.Step();

        var lines = _console.Output.Snapshot();
        // Compares a whole line by value, so both the level and the exact wording count.
        Assert.Contains(new ConsoleLine(LogLevel.Error, "Unknown command 'warp'. Type help for the list of commands."), lines);
        Assert.Contains(new ConsoleLine(LogLevel.Error, "'add': argument 'b' must be a 32-bit integer, got 'x'."), lines);
        Assert.Contains(lines, l => l.Level == LogLevel.Error && l.Text.Contains("Console command 'boom' failed: it went off"));
        Assert.Contains(lines, l => l.Level == LogLevel.Error && l.Text.Contains("failed later"));
        // A failing command is reported to the log as well, not just to whoever has the console
        // open.
        Assert.Contains(_log.Errors, e => e.Contains("Console command 'boom' failed"));
        Assert.Contains("[error] Unknown command 'warp'.", _console.LogView!.Content);
    }

    [Fact]
    public void Help_lists_the_commands_and_clear_empties_the_view()
    {
        _console.Open();
        _console.Submit("help");
        var texts = OutputTexts;
        Assert.Contains(texts, t => t.StartsWith("add <a:int> <b:int>") && t.EndsWith("adds two numbers"));
        Assert.Contains(texts, t => t.StartsWith("ping") && t.EndsWith("records a ping"));
        _console.Submit("clear");
        // The buffer is emptied by the command, but the view is checked after a frame in which it
        // can redraw.
        _host.Step();
        Assert.Empty(OutputTexts);
        Assert.Equal("", _console.LogView!.Content);
    }

    [Fact]
    public void While_open_the_game_sees_no_typed_keys_and_the_closing_key_does_not_reach_it()
    {
        var input = InputModule.Get(_host.World);
        Tap(KeyCode.BackQuote, "`");

        _keys.Press(KeyCode.W);
        _keys.Type("w");
        _host.Step();
        // The same keystroke has two outcomes: the game's input reports neither key nor text,
        // while the console's line receives the w.
        Assert.False(input.GetKey(KeyCode.W));
        Assert.Equal("", input.InputString);
        Assert.Equal("w", _console.InputLine);
        _keys.Release(KeyCode.W);

        // Escape closes the console; held on, the game must not see it as a fresh press.
        _keys.Press(KeyCode.Escape);
        _host.Step();
        Assert.False(_console.IsOpen);
        // The console is closed by now and Escape is still down; this is the frame in which the
        // game could mistake it for a new press.
        _host.Step();
        Assert.False(input.GetKey(KeyCode.Escape));
        Assert.False(input.GetButtonDown("Pause"));
        _keys.Release(KeyCode.Escape);
        _host.Step();
        // Released and pressed again, the key does reach the game, which shows that the block ends
        // with the release.
        _keys.Press(KeyCode.Escape);
        _host.Step();
        Assert.True(input.GetButtonDown("Pause"));
    }

    [Fact]
    public void While_closed_the_console_shows_the_log_and_once_destroyed_it_leaves_the_log_and_the_input_alone()
    {
        var input = InputModule.Get(_host.World);
        // Logged while the window is closed; the buffer collects it anyway and the view shows it
        // once opened.
        Log.Warning("watch {0}", "out");
        _keys.Press(KeyCode.W);
        _keys.Type("w");
        _host.Step();
        Assert.True(input.GetKey(KeyCode.W));
        Assert.Equal("w", input.InputString);
        Assert.Equal("", _console.InputLine);

        _console.Open();
        _host.Step();
        Assert.Contains("[warn] watch out", _console.LogView!.Content);
        Assert.Contains(_console.Output, Log.Sinks);

        // Destruction is checked after a step. The buffer must have left the sinks, and the input
        // must read from the very source the constructor installed, with nothing of the console in
        // between.
        EngineObject.Destroy(_console.GameObject);
        _host.Step();
        Assert.DoesNotContain(_console.Output, Log.Sinks);
        Assert.Same(_keys, input.Source);
    }
}
