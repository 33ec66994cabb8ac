/*
 * Supplies the components, records and settings asset that document tests name in their JSON and
 * then inspect. DocProbe reports its callbacks to the CallTrace of the current world, DocValues
 * and DocLinks receive plain values and references, and DocEarlyReader records what was already
 * set when it woke. Defaults here are part of the tests: several cases check that a value the
 * document leaves out keeps its initial one, so changing a default can break them.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Engine.Mathematics;
using Engine.Serialization;

namespace Engine.Tests.Serialization;

/// <summary>Callback lines of one world, so parallel tests never share them.</summary>
public sealed class CallTrace
{
    public readonly List<string> Lines = new();

    /// <summary>
    /// The first call for a world creates the trace and later calls return the same one, so probes
    /// and the test share a single list.
    /// </summary>
    public static CallTrace Of(World world) => world.GetOrAddService(_ => new CallTrace());
}

/// <summary>Writes its life-cycle callbacks into the world's trace as "label:callback".</summary>
public sealed class DocProbe : Behaviour
{
    /// <summary>
    /// Filled from the document before Awake, so even the first line carries the label, as in
    /// "root:Awake".
    /// </summary>
    public string Label = "";

    private void Add(string what) => CallTrace.Of(World.Current).Lines.Add($"{Label}:{what}");

    protected override void Awake() => Add("Awake");
    protected override void OnEnable() => Add("OnEnable");
    protected override void Start() => Add("Start");
    protected override void OnDisable() => Add("OnDisable");
    protected override void OnDestroy() => Add("OnDestroy");
}

/// <summary>
/// The gap before 5 makes a member's value differ from its position, so reading "Hunting" as the
/// third entry would show up.
/// </summary>
public enum DocMood { Calm = 0, Alert = 1, Hunting = 5 }

public sealed class DocStats
{
    public int Health = 100;
    public float Armour = 0.5f;
    public List<string> Tags = new();
}

/// <summary>
/// A value type, so a loader that fills it through reflection has to write the changed copy back to
/// the field.
/// </summary>
public struct DocRange
{
    public float Min;
    public float Max;
}

public interface IDocTarget
{
    string Id { get; }
}

/// <summary>One field of every kind that documents fill.</summary>
public sealed class DocValues : Behaviour, IDocTarget
{
    public int Count;
    public long Big;
    public byte Small;
    public float Speed;
    public double Precise;
    public bool Flag;
    /// <summary>
    /// A starting text that is not null, so a document that sets null can be told from one that
    /// sets nothing.
    /// </summary>
    public string? Text = "unset";
    public DocMood Mood;
    public Vector2 Flat;
    public Vector3 Offset;
    public Vector4 Wide;
    public Quaternion Turn = Quaternion.Identity;
    public Color Tint;
    public int[] Numbers = [];
    public List<float> Weights = new();
    /// <summary>
    /// 70 differs from the class default of 100: a document that sets only Armour must fill this
    /// object and leave 70, not replace it with a new record.
    /// </summary>
    public DocStats Stats = new() { Health = 70 };
    public List<DocStats> Squad = new();
    public DocRange Range = new() { Min = -1, Max = 1 };
    public int? Maybe;
    public int Mask;
    public AnimationCurve Curve = new();
#pragma warning disable CS0649 // filled by the documents under test
    /// <summary>
    /// Private but marked for serialisation, so documents may set it by the name "_secret".
    /// </summary>
    [SerializeField] private int _secret;
#pragma warning restore CS0649
    public int Secret => _secret;
    public string Id { get; set; } = "";
}

/// <summary>References to objects, components and assets.</summary>
public sealed class DocLinks : Behaviour
{
    public GameObject? Target;
    public Transform? TargetTransform;
    public DocValues? Values;
    /// <summary>
    /// Typed as an interface, so a reference to an object has to find a component that implements
    /// it.
    /// </summary>
    public IDocTarget? AnyTarget;
    public List<GameObject> Many = new();
    public TextAsset? Text;
    public DocSettings? Settings;
    public GameObject? Template;
    public DocValues? TemplateValues;
    public DocPlain? Plain;
}

/// <summary>Reads a sibling's and another object's fields in Awake: both must be set by then.</summary>
public sealed class DocEarlyReader : Behaviour
{
    public DocLinks? Later;
    /// <summary>
    /// Stays -1 until Awake runs, which also writes -1 when there is no DocValues beside it, so a
    /// real speed stands out.
    /// </summary>
    public int SeenSpeedFromSibling = -1;
    public string SeenLaterTargetName = "";

    protected override void Awake()
    {
        SeenSpeedFromSibling = (int)(GetComponent<DocValues>()?.Speed ?? -1);
        SeenLaterTargetName = Later?.Target?.Name ?? "(none)";
    }
}

/// <summary>
/// Its only constructor takes an argument, so a document can't create it.
/// </summary>
public sealed class DocNeedsArgument(int value) : Component
{
    public int Value = value;
}

/// <summary>A plain component, not a behaviour.</summary>
public sealed class DocPlain : Component
{
    public int Value;
}

public sealed class DocSettings : SettingsAsset
{
    public float Gravity = 9.8f;
    public List<int> Levels = new();
    public DocStats Player = new();
    public TextAsset? Notes;
    [NonSerialized] public int LoadedCalls;

    protected override void OnLoaded() => LoadedCalls++;
}

/// <summary>
/// This class and the next each nest a DocTwin, which makes the short name ambiguous while the full
/// names still differ.
/// </summary>
public static class DocTwinA
{
    public sealed class DocTwin : Component;
}

public static class DocTwinB
{
    public sealed class DocTwin : Component;
}
