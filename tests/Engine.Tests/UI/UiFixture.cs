using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A headless world with scripted input and helpers to build canvases and elements.</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture(int width = 1280, int height = 720)
    {
        Host = new GameHost();
        Source = new ScriptedInputSource(width, height);
        InputModule.Install(Host.World, Source, InputBindings.Defaults());
        Ui = UiSystem.For(Host.World);
    }

    public GameHost Host { get; }
    public ScriptedInputSource Source { get; }
    public UiSystem Ui { get; }
    public World World => Host.World;

    public Canvas Canvas(string name, int sortingOrder = 0, bool scaler = true)
    {
        var go = new GameObject(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        if (scaler) go.AddComponent<CanvasScaler>();
        return canvas;
    }

    /// <summary>An element under a parent with both anchors at one point, a position and a size.</summary>
    public static RectTransform Element(Component parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        var rt = RectTransform.Of(go);
        rt.AnchorMin = rt.AnchorMax = anchor;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    public static T Add<T>(RectTransform rt) where T : Component => rt.GameObject.AddComponent<T>();

    public static Image Panel(Component parent, string name, Vector2 centre, Vector2 size)
    {
        var rt = Element(parent, name, Vector2.Zero, centre, size);
        return Add<Image>(rt);
    }

    /// <summary>Clicks: moves the pointer, presses on one frame and releases on the next.</summary>
    public void Click(Vector2 at)
    {
        Source.MoveMouseTo(at);
        Source.Press(MouseButton.Left);
        Host.Step();
        Source.Release(MouseButton.Left);
        Host.Step();
    }

    public void Dispose() => Host.Dispose();
}
