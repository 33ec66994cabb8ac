using Engine.Assets;
using Engine.Core;

namespace Engine.Tests.Core;

/// <summary>A shared list of callback lines; an asset, so copies of a recorder share it.</summary>
public sealed class CallLog : Asset
{
    public readonly List<string> Lines = new();
}

/// <summary>Records life-cycle callbacks as "label:callback" lines.</summary>
public sealed class Recorder : Behaviour
{
    public CallLog? Log;
    public string Label = "";

    private void Add(string what) => Log?.Lines.Add($"{Label}:{what}");

    protected override void Awake() => Add("Awake");
    protected override void OnEnable() => Add("OnEnable");
    protected override void Start() => Add("Start");
    protected override void Update() => Add("Update");
    protected override void FixedUpdate() => Add("FixedUpdate");
    protected override void LateUpdate() => Add("LateUpdate");
    protected override void OnDisable() => Add("OnDisable");
    protected override void OnDestroy() => Add("OnDestroy");
}
