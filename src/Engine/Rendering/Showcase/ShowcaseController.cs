using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;

namespace Engine.Rendering.Showcase;

/// <summary>
/// Makes the presentation showcase scene move: the bar fills and empties, the spinner turns, the button counts its
/// clicks into a text and the toggle starts and stops the sparks.
/// </summary>
public sealed class ShowcaseController : Behaviour
{
    public Button? CountButton;
    public Text? CountText;
    public Toggle? SparksToggle;
    public ParticleSystem? Sparks;
    public Image? FillBar;
    public Transform? Spinner;
    /// <summary>Seconds for the bar to fill once.</summary>
    public float FillPeriod = 4f;
    /// <summary>Degrees per second about the vertical axis.</summary>
    public float SpinSpeed = 45f;

    private readonly Action _onClick;
    private readonly Action<bool> _onToggle;
    private string[] _countLabels = [];
    private int _count;

    public ShowcaseController()
    {
        _onClick = () => SetCount(_count + 1);
        _onToggle = OnToggle;
    }

    public int Count => _count;

    protected override void Start()
    {
        if (CountButton is { } b && b) b.Clicked += _onClick;
        if (SparksToggle is { } t && t)
        {
            t.ValueChanged += _onToggle;
            OnToggle(t.IsOn);
        }
        SetCount(0);
    }

    protected override void Update()
    {
        var time = GameObject.World.Time;
        if (FillBar is { } bar && bar && FillPeriod > 0f)
            bar.FillAmount = Mathf.PingPong((float)time.Time / FillPeriod, 1f);
        if (Spinner is { } s && s) s.Rotate(new Vector3(0f, SpinSpeed * time.DeltaTime, 0f));
    }

    private void SetCount(int count)
    {
        _count = count;
        if (CountText is { } t && t) t.Content = Label(count);
    }

    private void OnToggle(bool on)
    {
        if (Sparks is not { } p || !p) return;
        if (on) p.Play();
        else p.Stop();
    }

    // Labels are kept, so that clicking does not build a string every time.
    private string Label(int count)
    {
        if (count >= _countLabels.Length) Array.Resize(ref _countLabels, Math.Max(16, count * 2));
        return _countLabels[count] ??= $"CLICKS: {count}";
    }

    protected override void OnDestroy()
    {
        if (CountButton is { } b && b) b.Clicked -= _onClick;
        if (SparksToggle is { } t && t) t.ValueChanged -= _onToggle;
    }
}
