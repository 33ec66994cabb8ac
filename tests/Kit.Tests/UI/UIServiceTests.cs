/*
 * Drives the UI service against real prefab files in a temporary content folder. The constructor
 * writes the prefabs, starts a host on that folder, builds the container objects, then injects the
 * service and calls Init, and Dispose takes it all down again. The tests show and hide dialogs and
 * screens by prefab path and read the outcome from canvas sorting orders, container children and
 * the current dialog. Destruction shows after a host step, so tests that check for it call Step
 * first.
 */
using Core.UI;
using Drel.ResourceService;
using Drel.UI;
using Engine.Core;
using Engine.Hosting;
using Engine.Injection;
using Engine.Logging;
using Engine.UI;

namespace Kit.Tests.UI;

/// <summary>
/// Keeps the name from each Configure call in order, which lets a test tell one configuration from
/// two.
/// </summary>
public sealed class DialogP : Behaviour, IDialog
{
    public readonly List<string> Configured = new();
    public void Configure(IDialogModel dialogModel) => Configured.Add(dialogModel.GetDialogName());
}

public sealed class DialogQ : Behaviour, IDialog
{
    public void Configure(IDialogModel dialogModel) { }
}

public sealed class TestScreen : Behaviour, IScreen
{
    public string? ConfiguredWith;
    public void Configure(IScreenModel screenModel) => ConfiguredWith = screenModel.GetScreenName();
}

/// <summary>
/// Classes in the same xUnit collection do not run in parallel, which matters here because one test
/// captures the log.
/// </summary>
[Collection("Serial")]
public sealed class UIServiceTests : IDisposable
{
    private sealed record Model(string Name) : IDialogModel, IScreenModel
    {
        public string GetDialogName() => Name;
        public string GetScreenName() => Name;
    }

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the Guid gives each test its own
    /// content folder.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "sightline-uiservice-" + Guid.NewGuid().ToString("N"));
    private readonly GameHost _host;
    private readonly UIService _service;

    public UIServiceTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "UI"));
        Write("UI/DialogP", "Kit.Tests.UI.DialogP");
        Write("UI/DialogQ", "Kit.Tests.UI.DialogQ");
        Write("UI/Screen", "Kit.Tests.UI.TestScreen");
        // The prefab files are written before this point, so the content root is complete when the
        // host opens on it.
        _host = new GameHost(new WorldOptions { ContentRoot = _root });

        var ui = new GameObject("UI");
        new GameObject(UIService.DIALOG_CONTAINER).Transform.SetParent(ui.Transform);
        new GameObject(UIService.SCREEN_CONTAINER).Transform.SetParent(ui.Transform);
        _service = ui.AddComponent<UIService>();
        // The resource service is registered in a child scope and injected by hand, because the
        // service component was added directly and not built by a container; Init follows once the
        // containers and the injection are in place.
        var scope = new GameObject("Root").AddComponent<LifetimeScope>()
            .CreateChild(b => b.RegisterInstance(new CacheResourceService()));
        scope.Container.Inject(_service);
        _service.Init();
    }

    public void Dispose()
    {
        // The host goes first, so that it has let go of the content folder when the folder is
        // deleted.
        _host.Dispose();
        Directory.Delete(_root, true);
    }

    /// <summary>
    /// Writes a prefab of one object with one component. The object takes the last part of the path
    /// as its name, so "UI/Screen" becomes UI/Screen.prefab.json holding an object called "Screen".
    /// The component is given with its namespace. With the $$ prefix single braces are plain JSON
    /// and double braces insert values.
    /// </summary>
    private void Write(string path, string component) =>
        File.WriteAllText(Path.Combine(_root, path + ".prefab.json"),
            $$"""{ "objects": [ { "name": "{{Path.GetFileName(path)}}", "components": [ { "type": "{{component}}" } ] } ] }""");

    private Transform Dialogs => _service.Transform.Find(UIService.DIALOG_CONTAINER)!;

    [Fact]
    public void Showing_a_dialog_type_again_brings_it_to_the_top_without_a_second_copy()
    {
        var p = _service.ShowDialog<DialogP>("UI/DialogP", new Model("first"));
        var q = _service.ShowDialog<DialogQ>("UI/DialogQ", new Model("q"));
        // P had order 1 and Q order 2; showing P again lifts it to 2 and drops Q to 1.
        var again = _service.ShowDialog<DialogP>("UI/DialogP", new Model("second"));

        Assert.Same(p, again);
        // The second model never reaches Configure, as the dialog already on show is moved and not
        // set up again.
        Assert.Equal(["first"], p.Configured);
        Assert.Equal(2, p.GetComponent<Canvas>()!.SortingOrder);
        Assert.True(p.GetComponent<Canvas>()!.OverrideSorting);
        Assert.Equal(1, q.GetComponent<Canvas>()!.SortingOrder);
        Assert.Equal(2, Dialogs.ChildCount);
        Assert.Same(p, _service.CurrentDialog!.Dialog);
    }

    [Fact]
    public void Hiding_a_dialog_lowers_those_above_it_and_the_top_one_becomes_current()
    {
        var p = _service.ShowDialog<DialogP>("UI/DialogP", new Model("p"));
        var q = _service.ShowDialog<DialogQ>("UI/DialogQ", new Model("q"));
        _service.ShowDialog<DialogP>("UI/DialogP", new Model("p")); // P on top, Q below

        _service.HideDialog<DialogP>();
        Assert.False(_service.HasDialog<DialogP>());
        Assert.Same(q, _service.CurrentDialog!.Dialog);
        Assert.Equal(1, q.GetComponent<Canvas>()!.SortingOrder);
        _host.Step();
        // The variable still holds a reference, so this is true through the engine's own
        // comparison, which reports a destroyed object as null; Assert.Null would test the bare
        // reference.
        Assert.True(p == null);

        _service.HideDialog(q.GameObject);
        Assert.Null(_service.CurrentDialog);
        // With the last dialog gone the highest order falls back to 0, so the next dialog would
        // start at 1.
        Assert.Equal(0, _service.MaxSortingOrder);
    }

    [Fact]
    public void Hiding_a_dialog_that_is_not_shown_only_warns()
    {
        using var capture = LogCapture.Start(silenceConsole: true);
        var q = _service.ShowDialog<DialogQ>("UI/DialogQ", new Model("q"));

        // Q is on show while P is not, so this also proves that a miss leaves the other dialog and
        // its order alone.
        _service.HideDialog<DialogP>();

        Assert.Contains("Dialog already hide or not exists", capture.Warnings);
        Assert.True(_service.HasDialog<DialogQ>());
        Assert.Equal(1, q.GetComponent<Canvas>()!.SortingOrder);
    }

    [Fact]
    public void Showing_a_screen_closes_the_dialogs_and_configures_the_screen_in_its_container()
    {
        var p = _service.ShowDialog<DialogP>("UI/DialogP", new Model("p"));
        var screen = _service.ShowScreen<TestScreen>("UI/Screen", new Model("menu"));

        Assert.Equal("menu", screen.ConfiguredWith);
        Assert.Same(screen, _service.GetCurrentScreen());
        Assert.Equal(UIService.SCREEN_CONTAINER, screen.Transform.Parent!.Name);
        Assert.False(_service.HasDialog<DialogP>());
        _host.Step();
        Assert.True(p == null);

        // ShowScreen emptied the dialog stack, so numbering starts again at 1 and does not carry
        // on from P.
        var next = _service.ShowDialog<DialogQ>("UI/DialogQ", new Model("q"));
        Assert.Equal(1, next.GetComponent<Canvas>()!.SortingOrder);
    }

    [Fact]
    public void Bad_paths_templates_and_set_up_fail_with_what_was_expected()
    {
        var missing = Assert.Throws<ArgumentException>(() => _service.ShowDialog<DialogP>("UI/Nothing", new Model("x")));
        Assert.Contains("UI/Nothing", missing.Message);
        // This prefab loads, but its component is a DialogP, so the failure is about the type and
        // the message names the type asked for.
        var wrong = Assert.Throws<ArgumentException>(() => _service.ShowDialog<DialogQ>("UI/DialogP", new Model("x")));
        Assert.Contains(nameof(DialogQ), wrong.Message);

        // This service has neither containers nor injected resources, so Init must refuse it.
        var bare = new GameObject("Bare").AddComponent<UIService>();
        Assert.Equal("Argument can't be null", Assert.Throws<ArgumentException>(bare.Init).Message);
    }
}
