using Engine.Audio;
using Engine.Audio.Backend;
using Engine.Core;
using Engine.Input;
using Engine.Input.Backend;
using Engine.Rendering;
using Engine.Rendering.Backend;
using Engine.UI;
using Engine.UI.Backend;

namespace Engine.Hosting;

/// <summary>
/// Runs a world in a window through Raylib: real frame times, the world's target frame rate, focus changes fed to the
/// world, platform modules around each frame, and a clean close when the window closes or a quit is requested. The
/// world gets the window's devices: the 3D renderer, keyboard and mouse input, the canvas renderer drawn over the 3D
/// picture (world-space canvases projected through the main camera) and, unless the options say no, the sound device.
/// However the desktop ends the window (its close button, the window manager destroying it, the display's connection
/// ending), the world's quit handlers run.
/// </summary>
public sealed class WindowHost : GameHost
{
    private readonly List<IPlatformModule> _modules = new();
    private readonly RaylibBackend _backend;
    private readonly RaylibCanvasRenderer _canvas;
    private volatile bool _quitRequested;
    private readonly List<System.Runtime.InteropServices.PosixSignalRegistration> _signals = new();
    private bool _closed;
    private int _appliedFrameRate = -1;
    private readonly Action _connectionLost;

    public WindowHost(HostOptions? options = null, WorldOptions? worldOptions = null) : this(options, worldOptions, null) { }

    /// <summary>As the plain constructor; <paramref name="firstScene"/>'s documents are read ahead while the window opens.</summary>
    public WindowHost(HostOptions? options, WorldOptions? worldOptions, string? firstScene)
        : this(options ??= new HostOptions(), OpenWindowWithWorld(options, worldOptions, firstScene)) { }

    private WindowHost(HostOptions options, World world) : base(world)
    {
        Options = options;
        // The window can go away under the game (destroyed by another client, the display ending): end and save, never just exit.
        _connectionLost = World.RaiseQuitting;
        X11Session.Install(_connectionLost);
        HandleEndSignals();
        _backend = new RaylibBackend();
        _canvas = new RaylibCanvasRenderer(World.Resources.ContentRoot);
        try
        {
            var render = RenderWorld.Of(World);
            render.Backend = _backend;
            render.SetScreenSize(RaylibWindow.Width, RaylibWindow.Height);
            InputModule.Install(World, new RaylibInputSource());
            var ui = UiSystem.For(World);
            ui.Backend = _canvas;
            ui.WorldProjector = new CameraWorldProjector(World);
            render.AddOverlay(new CanvasOverlay(ui), CanvasOverlay.Order);
            // The audio system disposes its backend, and with it the device, when the world ends.
            if (Options.Audio) AudioSystem.For(World).Backend = new RaylibAudioBackend();
            World.SetFocus(RaylibWindow.IsFocused);
        }
        catch
        {
            DisposeCore();
            throw;
        }
    }

    public HostOptions Options { get; }

    // Opening the window is the longest wait of a start and needs none of the world: the world is made on the thread
    // pool meanwhile (and the first scene's documents read ahead), then handed to the host on this thread.
    private static World OpenWindowWithWorld(HostOptions options, WorldOptions? worldOptions, string? firstScene)
    {
        if (firstScene is not null)
        {
            SceneWarmUp.Start(Path.GetFullPath((worldOptions ?? new WorldOptions()).ContentRoot), firstScene);
            Injection.ContainerWarmUp.Start();
        }
        var making = Task.Run(() => new World(worldOptions));
        try
        {
            RaylibWindow.Open(options.Width, options.Height, options.Title);
        }
        catch
        {
            try
            {
                making.GetAwaiter().GetResult().Dispose();
            }
            catch (Exception)
            {
                // the window's failure is the one to report
            }
            throw;
        }
        try
        {
            return making.GetAwaiter().GetResult();
        }
        catch
        {
            RaylibWindow.Close();
            throw;
        }
    }

    public RaylibBackend Backend => _backend;

    /// <summary>Frames run by <see cref="Run"/> so far.</summary>
    public int FramesRun { get; private set; }

    public void AddModule(IPlatformModule module)
    {
        ArgumentNullException.ThrowIfNull(module);
        _modules.Add(module);
    }

    public void RemoveModule(IPlatformModule module) => _modules.Remove(module);

    /// <summary>Asks the loop to stop after the current frame.</summary>
    public void RequestQuit() => _quitRequested = true;

    /// <summary>The failure shown in place of the game, when its start failed; null while there is none.</summary>
    public string? Failure => WorldFailure.MessageOf(World);

    /// <summary>The log file named on the error screen.</summary>
    public string? LogPath { get; set; }

    /// <summary>
    /// Runs frames until the window closes, a quit is requested, or the option's frame count is reached. Once the
    /// world reports a failure its frames stop and the window shows the failure until it is closed.
    /// </summary>
    public void Run()
    {
        float delta = 1f / 60f;
        while (!_closed && !_quitRequested && !RaylibWindow.CloseRequested && !X11Session.WindowLost && (Failure is not null || !World.QuitRequested))
        {
            bool last = Options.Frames > 0 && FramesRun == Options.Frames - 1;
            if (Failure is { } failure)
            {
                RaylibWindow.SetTargetFrameRate(30);
                RaylibErrorScreen.Draw(failure, LogPath, last ? Options.ScreenshotPath : null);
                FramesRun++;
            }
            else
            {
                if (last && Options.ScreenshotPath is { } path) _backend.RequestScreenshot(path);
                Frame(delta);
            }
            delta = RaylibWindow.FrameTime;
            if (delta <= 0f) delta = 1f / 60f;
            if (last) break;
        }
    }

    /// <summary>One frame of the given length, drawn and presented.</summary>
    public void Frame(float deltaTime)
    {
        ApplyFrameRate();
        World.RenderWorldSize();
        bool focused = RaylibWindow.IsFocused;
        if (focused != World.HasFocus) World.SetFocus(focused);
        for (int i = 0; i < _modules.Count; i++) _modules[i].BeforeFrame();
        World.RunFrame(deltaTime, RaylibWindow.Time);
        for (int i = 0; i < _modules.Count; i++) _modules[i].AfterFrame();
        FramesRun++;
    }

    private void ApplyFrameRate()
    {
        int fps = World.Time.TargetFrameRate;
        if (fps == _appliedFrameRate) return;
        _appliedFrameRate = fps;
        RaylibWindow.SetTargetFrameRate(fps <= 0 ? 0 : fps);
    }

    public override void Dispose()
    {
        if (_closed) return;
        DisposeCore();
    }

    // A session's end (or Ctrl+C) asks the process to stop: end the loop so the world quits and saves, rather than
    // letting the runtime end the process under the frame loop.
    private void HandleEndSignals()
    {
        if (OperatingSystem.IsWindows()) return;
        foreach (var signal in new[] { System.Runtime.InteropServices.PosixSignal.SIGTERM, System.Runtime.InteropServices.PosixSignal.SIGHUP, System.Runtime.InteropServices.PosixSignal.SIGINT })
            _signals.Add(System.Runtime.InteropServices.PosixSignalRegistration.Create(signal, context =>
            {
                context.Cancel = true;
                _quitRequested = true;
            }));
    }

    private void DisposeCore()
    {
        _closed = true;
        // Fonts and GPU textures need the GL context, so everything that holds them goes before the window.
        if (World.GetService<UiSystem>() is { } ui && ReferenceEquals(ui.Backend, _canvas)) ui.Backend = NullCanvasBackend.Instance;
        _canvas.Dispose();
        base.Dispose(); // disposes the world and with it the renderer, its GPU resources and the sound device
        RaylibWindow.Close();
        X11Session.Release(_connectionLost);
        foreach (var registration in _signals) registration.Dispose();
        _signals.Clear();
    }
}
