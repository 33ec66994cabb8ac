using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.UI.Backend;
using Engine.UI.Events;
using Engine.UI.Layout;

namespace Engine.UI;

/// <summary>
/// The canvases of one world: resolves their layout every frame, collects what they draw in sorting order, answers
/// pointer ray casts and hands the frame's draw commands to the canvas backend.
/// </summary>
public sealed partial class UiSystem : IFrameSystem
{
    /// <summary>Order at the input point: after input sampling, before anything reads the pointer.</summary>
    public const int EventOrder = InputModule.SampleOrder + 100;

    private readonly World _world;
    private readonly List<Canvas> _canvases = new(8);
    private readonly List<Selectable> _selectables = new(16);
    private readonly Stack<List<RectTransform>> _listPool = new();
    private readonly UiDrawList _drawList = new();

    private UiSystem(World world)
    {
        _world = world;
        Events = new EventSystem(world, this);
    }

    /// <summary>The world's UI, created with its event handling at the input point on first use.</summary>
    public static UiSystem For(World world) => world.GetOrAddService(static w =>
    {
        var system = new UiSystem(w);
        w.AddSystem(system, FramePhase.Input, EventOrder);
        return system;
    });

    public EventSystem Events { get; }

    /// <summary>Where canvases draw; the null backend unless the window host sets a real one.</summary>
    public ICanvasBackend Backend { get; set; } = NullCanvasBackend.Instance;

    public ITextMeasurer Measurer => Backend;

    /// <summary>The camera projection for world-space canvases; without one they are neither drawn nor hit.</summary>
    public IWorldCanvasProjector? WorldProjector { get; set; }

    public UiDrawList DrawList => _drawList;

    public int ScreenWidth { get; private set; } = 1280;

    public int ScreenHeight { get; private set; } = 720;

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    internal void Register(Selectable s)
    {
        if (!_selectables.Contains(s)) _selectables.Add(s);
    }

    internal void Unregister(Selectable s) => _selectables.Remove(s);

    public void Run(FramePhase phase)
    {
        PrepareFrame();
        Events.Process();
        float dt = _world.Time.UnscaledDeltaTime;
        for (int i = 0; i < _selectables.Count; i++) _selectables[i].UpdateState(dt);
    }

    /// <summary>Lays out and collects every canvas for the current screen size.</summary>
    public void PrepareFrame()
    {
        var input = InputModule.Get(_world);
        ScreenWidth = input.ScreenWidth;
        ScreenHeight = input.ScreenHeight;
        Collect();
    }

    /// <summary>Builds the frame's draw commands, canvases in sorting order, and draws them through the backend.</summary>
    public void Render()
    {
        BuildDrawList();
        Backend.Draw(_drawList.Commands, ScreenWidth, ScreenHeight);
    }

    /// <summary>Lays out, collects and fills the draw list without drawing it.</summary>
    public void BuildDrawList()
    {
        PrepareFrame();
        _drawList.Clear();
        for (int b = 0; b < _batchCount; b++)
        {
            var batch = _batches[_order[b]];
            for (int i = 0; i < batch.Elements.Count; i++)
            {
                var e = batch.Elements[i];
                if (e.Hidden || e.Graphic.IsDestroyed) continue;
                _drawList.Alpha = e.Alpha;
                _drawList.HasClip = e.HasClip;
                _drawList.Clip = e.Clip;
                e.Graphic.Populate(_drawList, e.Space, this);
            }
        }
        _drawList.Alpha = 1f;
        _drawList.HasClip = false;
    }

    /// <summary>Every element under a screen point that takes the pointer, topmost first (higher sorting order, then later siblings).</summary>
    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> results)
    {
        results.Clear();
        for (int b = _batchCount - 1; b >= 0; b--)
        {
            var batch = _batches[_order[b]];
            for (int i = batch.Elements.Count - 1; i >= 0; i--)
            {
                var e = batch.Elements[i];
                var g = e.Graphic;
                if (!e.Blocks || !g.RaycastTarget || g.IsDestroyed) continue;
                if (e.HasClip && !e.Clip.Contains(screenPoint)) continue;
                if (!e.Space.TryToLocal(screenPoint, out var local) || !g.RectTransform.Rect.Contains(local)) continue;
                results.Add(new RaycastResult(g.GameObject, g, batch.SortingOrder, i, screenPoint));
            }
        }
    }

    internal List<RectTransform> RentList() => _listPool.Count > 0 ? _listPool.Pop() : new List<RectTransform>(8);

    internal void ReturnList(List<RectTransform> list)
    {
        list.Clear();
        _listPool.Push(list);
    }
}
