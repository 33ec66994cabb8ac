/*
 * Puts a text console over the game by placing a ConsoleInputFilter in front of the input source
 * and registering a ConsoleLogBuffer as a log sink. Enabling the component installs the filter and
 * disabling it takes the filter out, while opening and closing only switch capturing. Update
 * drives the rest: it reinstalls the filter if the source was replaced, handles the toggle, then
 * reads keys into the input line and redraws the log. A finished line goes to Submit, which writes
 * replies and errors to the same buffer that RefreshLog draws from.
 */
using System.Text;
using Engine.Core;
using Engine.Input;
using Engine.Logging;
using Engine.Serialization;
using Engine.Tasks;
using Engine.UI;

namespace Core.Console.Platform;

/// <summary>
/// An in-game console: the toggle button opens a window with the last lines of the log and an input line; Return
/// runs the typed command, Backspace deletes, Up and Down walk the history, Escape closes. While the window is open
/// the keyboard belongs to the console (see <see cref="ConsoleInputFilter"/>); the mouse stays with the game.
/// </summary>
public sealed class DebugConsole : Behaviour
{
    public const string DefaultToggleButton = "Console";
    private const int MaxHistory = 32;

    [SerializeField] private GameObject? _window;
    [SerializeField] private Text? _logText;
    [SerializeField] private Text? _inputText;
    [SerializeField] private int _visibleLines = 20;
    [SerializeField] private int _maxLineLength = 150;
    [SerializeField] private string _toggleButton = DefaultToggleButton;

    private readonly ConsoleCommandRegistry _commands = new();
    private readonly ConsoleLogBuffer _output = new();
    private readonly StringBuilder _line = new();
    private readonly StringBuilder _view = new();
    private readonly List<string> _history = new();
    private ConsoleLine[] _visible = [];
    private InputState? _input;
    private ConsoleInputFilter? _filter;
    private bool _open;
    private bool _hasToggleButton;
    /// <summary>
    /// Frame in which Open last ran; Update leaves the keyboard unread during that frame.
    /// </summary>
    private int _openedFrame = -1;
    /// <summary>
    /// Buffer version drawn last. The buffer counts up from 0, so -1 makes the next RefreshLog
    /// draw.
    /// </summary>
    private int _shownVersion = -1;
    /// <summary>
    /// Runs from 0, the oldest entry, to _history.Count, which stands for the fresh line after the
    /// newest entry.
    /// </summary>
    private int _historyIndex;

    public ConsoleCommandRegistry Commands => _commands;

    /// <summary>What the log view shows: log entries while the console exists and the console's own replies.</summary>
    public ConsoleLogBuffer Output => _output;

    public bool IsOpen => _open;

    /// <summary>The text typed so far on the input line.</summary>
    public string InputLine => _line.ToString();

    /// <summary>
    /// Null until the first OnEnable; the same filter is then kept through later disabling and
    /// enabling.
    /// </summary>
    public ConsoleInputFilter? InputFilter => _filter;

    /// <summary>The window shown while open; the console itself stays active to hear the toggle.</summary>
    public GameObject? Window => _window;

    public Text? LogView => _logText;

    public Text? InputView => _inputText;

    protected override void Awake()
    {
        // A zero or negative setting still gives one slot, as a negative array length would throw.
        _visible = new ConsoleLine[Math.Max(1, _visibleLines)];
        if (_window is not null) _window.SetActive(false);
        // Registered here and not in Open, so entries logged while the window is closed are there
        // when it opens.
        Log.AddSink(_output);
        RefreshInputLine();
    }

    protected override void OnEnable()
    {
        _input = InputModule.Get(World.Current);
        _hasToggleButton = _input.Bindings is not null && _input.HasAxis(_toggleButton);
        if (!_hasToggleButton)
            Log.Warning("The input table has no button '{0}'; the console opens with the back-quote key instead.", _toggleButton);
        _filter ??= new ConsoleInputFilter(_input.Source);
        WrapSource();
    }

    protected override void OnDisable()
    {
        // Capturing has to end before the filter is taken out, or it would still be on when the
        // component is enabled again.
        if (_open) Close();
        UnwrapSource();
    }

    protected override void OnDestroy() => Log.RemoveSink(_output);

    protected override void Update()
    {
        if (_input is null || _filter is null) return;
        // The source may have been replaced since the last frame. The filter learns of keys only
        // when it is polled, so it must be back in place to hear them.
        if (!ReferenceEquals(_input.Source, _filter)) WrapSource();

        bool toggle = _hasToggleButton ? _input.GetButtonDown(_toggleButton) : _filter.WasPressed(KeyCode.BackQuote);
        if (toggle)
        {
            if (_open) Close(); else Open();
            return;
        }
        if (!_open) return;
        // The opening frame's text already went to the game (it holds the toggle's own character).
        if (_openedFrame != World.Current.Time.FrameCount) ReadKeyboard();
        RefreshLog();
    }

    public void Open()
    {
        if (_open) return;
        _open = true;
        _openedFrame = World.Current.Time.FrameCount;
        if (_filter is not null)
        {
            _filter.SetPassThrough(ToggleKeys());
            _filter.Capturing = true;
        }
        if (_window is not null) _window.SetActive(true);
        // Forces a redraw even if nothing was logged since the window was last shown.
        _shownVersion = -1;
        RefreshLog();
        RefreshInputLine();
    }

    public void Close()
    {
        if (!_open) return;
        _open = false;
        if (_filter is not null) _filter.Capturing = false;
        if (_window is not null) _window.SetActive(false);
    }

    /// <summary>Runs a line as if it had been typed: echoes it, then runs the command or writes why it cannot run.</summary>
    public void Submit(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        line = line.Trim();
        if (line.Length == 0) return;
        // Only a repeat of the newest entry is skipped: "a", "a" is kept once, but "a", "b", "a"
        // is kept as three entries.
        if (_history.Count == 0 || _history[^1] != line)
        {
            _history.Add(line);
            if (_history.Count > MaxHistory) _history.RemoveAt(0);
        }
        _historyIndex = _history.Count;
        _output.Add(LogLevel.Info, "> " + line);

        string name = line;
        try
        {
            var words = ConsoleLineParser.Split(line);
            name = words.Count > 0 ? words[0] : line;
            // Help and clear are handled here only when they stand alone; with further words the
            // line goes to Execute like other commands.
            if (words.Count == 1 && name.Equals(ConsoleCommandRegistry.HelpCommand, StringComparison.OrdinalIgnoreCase))
            {
                foreach (var help in _commands.HelpLines()) _output.Add(LogLevel.Info, help);
                return;
            }
            if (words.Count == 1 && name.Equals(ConsoleCommandRegistry.ClearCommand, StringComparison.OrdinalIgnoreCase))
            {
                _output.Clear();
                return;
            }
            // Task is matched before the general case, which would otherwise print the task's
            // ToString. The task is not awaited, so the frame goes on while it runs. A null result
            // matches no case and writes nothing.
            switch (_commands.Execute(line))
            {
                case Task task:
                    task.Forget($"Console command '{name}'");
                    break;
                case string text:
                    _output.Add(LogLevel.Info, text);
                    break;
                case { } other:
                    _output.Add(LogLevel.Info, other.ToString() ?? string.Empty);
                    break;
            }
        }
        catch (ConsoleCommandException ex)
        {
            _output.Add(LogLevel.Error, ex.Message);
        }
        catch (Exception ex)
        {
            Log.Error(ex, $"Console command '{name}' failed: {ex.Message}");
            // While the buffer is a log sink, Log.Error has already brought the failure to it;
            // adding it again would show it twice.
            if (!Log.Sinks.Contains(_output)) _output.Add(LogLevel.Error, $"'{name}' failed: {ex.Message}");
        }
    }

    private void ReadKeyboard()
    {
        var filter = _filter!;
        if (filter.WasPressed(KeyCode.Escape))
        {
            // Text typed in the same frame is dropped, but the line typed before it stays for the
            // next opening.
            Close();
            return;
        }
        bool changed = false;
        var typed = filter.TypedText;
        for (int i = 0; i < typed.Length; i++)
        {
            char c = typed[i];
            // Keys such as Return and Backspace can also arrive as control characters; they are
            // handled by key below and must not end up in the line.
            if (char.IsControl(c)) continue;
            _line.Append(c);
            changed = true;
        }
        // WasPressed is true only on the poll where the key goes down, so a held key deletes one
        // character.
        if (filter.WasPressed(KeyCode.Backspace) && _line.Length > 0)
        {
            _line.Length--;
            changed = true;
        }
        // With three entries the index rests at 3: Up moves to 2 and shows the newest entry, and
        // Down moves back to 3 and empties the line. Text not yet submitted is lost on Up.
        if (filter.WasPressed(KeyCode.UpArrow) && _historyIndex > 0)
        {
            _historyIndex--;
            _line.Clear().Append(_history[_historyIndex]);
            changed = true;
        }
        if (filter.WasPressed(KeyCode.DownArrow) && _historyIndex < _history.Count)
        {
            _historyIndex++;
            _line.Clear();
            if (_historyIndex < _history.Count) _line.Append(_history[_historyIndex]);
            changed = true;
        }
        if (filter.WasPressed(KeyCode.Return))
        {
            var line = _line.ToString();
            // Cleared before Submit, so a command that reads InputLine finds it empty.
            _line.Clear();
            changed = true;
            Submit(line);
        }
        if (changed) RefreshInputLine();
    }

    private void RefreshLog()
    {
        if (_logText is null) return;
        // Read before copying: a line written in between raises the version again, so the next
        // call redraws. Reading it afterwards could mark that line as shown when it was not.
        int version = _output.Version;
        if (version == _shownVersion) return;
        _shownVersion = version;
        int n = _output.CopyLast(_visible);
        _view.Clear();
        for (int i = 0; i < n; i++)
        {
            if (i > 0) _view.Append('\n');
            var line = _visible[i];
            if (line.Level == LogLevel.Warning) _view.Append("[warn] ");
            else if (line.Level == LogLevel.Error) _view.Append("[error] ");
            var text = line.Text;
            // With the limit at 150, a text of 151 characters shows its first 150 and an ellipsis;
            // one of exactly 150 is shown whole.
            if (text.Length > _maxLineLength) _view.Append(text, 0, _maxLineLength).Append('…');
            else _view.Append(text);
        }
        _logText.Content = _view.ToString();
    }

    private void RefreshInputLine()
    {
        if (_inputText is null) return;
        // Shares _view with RefreshLog; both clear it first and hand over a finished string, so
        // neither may rely on its content between calls.
        _view.Clear().Append("> ").Append(_line).Append('_');
        _inputText.Content = _view.ToString();
    }

    private IEnumerable<KeyCode> ToggleKeys()
    {
        if (_input is null || !_hasToggleButton) return [KeyCode.BackQuote];
        var keys = new List<KeyCode>();
        // Several axes may carry the toggle's name, so the positive keys of all of them are
        // collected.
        foreach (var axis in _input.Bindings.Axes)
            if (axis.Name == _toggleButton) keys.AddRange(axis.Positive);
        return keys;
    }

    private void WrapSource()
    {
        if (_input is null || _filter is null) return;
        var current = _input.Source;
        if (ReferenceEquals(current, _filter)) return;
        // Another console's filter: wrapping it would chain the two into a loop.
        if (current is ConsoleInputFilter) return;
        // Set before the filter becomes the source, so that a poll through it already reaches the
        // current device.
        _filter.Inner = current;
        _input.Source = _filter;
    }

    private void UnwrapSource()
    {
        if (_input is null || _filter is null) return;
        // If something else has become the source meanwhile, it is left in place.
        if (ReferenceEquals(_input.Source, _filter)) _input.Source = _filter.Inner;
    }
}
