/*
 * Implements the animator interface without evaluating anything: setters and playback requests
 * append an entry to one ordered call list, and setters also store their value for the matching
 * getter. Values are keyed by parameter hash, so the string overloads hash the name through Id and
 * forward to the int ones, and a value set by name can be read by hash. Most getters leave the
 * list untouched, which keeps assertions on it about what the game code changed.
 */
namespace Engine.Animation;

/// <summary>
/// An animator stand-in for tests: records every call in order and keeps the values set, so game code written
/// against <see cref="IAnimator"/> can be checked without clips or bones.
/// </summary>
public sealed class RecordingAnimator : IAnimator
{
    /// <summary>
    /// Maps hashes back to names for readable entries; filled by the constructor and by each string
    /// overload that goes through Id.
    /// </summary>
    private readonly Dictionary<int, string> _names = new();
    private readonly Dictionary<int, float> _floats = new();
    private readonly Dictionary<int, int> _ints = new();
    /// <summary>
    /// Holds triggers as well as bools: a set trigger reads as true through GetBool until
    /// ResetTrigger or SetBool clears it, since no transition consumes it here.
    /// </summary>
    private readonly Dictionary<int, bool> _bools = new();
    private readonly Dictionary<int, float> _weights = new();
    private readonly List<AnimatorCall> _calls = new();
    private bool _enabled = true;
    private float _speed = 1f;
    private RuntimeAnimatorController? _controller;

    /// <summary>Names listed here are shown by name when the calls pass their hash.</summary>
    public RecordingAnimator(params string[] parameterNames)
    {
        foreach (var n in parameterNames) _names[Animator.StringToHash(n)] = n;
    }

    /// <summary>
    /// A live view of the list, so ClearCalls also empties what a caller obtained earlier;
    /// CallLines builds a new list on each read.
    /// </summary>
    public IReadOnlyList<AnimatorCall> Calls => _calls;

    /// <summary>The calls as text, e.g. "SetBool(isWalking, true)".</summary>
    public IReadOnlyList<string> CallLines => _calls.ConvertAll(static c => c.ToString());

    /// <summary>
    /// Forgets only the calls; stored values and known names remain, so a test can set up first and
    /// then check later calls alone.
    /// </summary>
    public void ClearCalls() => _calls.Clear();

    public int LayerCount { get; set; } = 3;

    private void Record(string method, params object?[] args) => _calls.Add(new AnimatorCall(method, args));

    /// <summary>
    /// An unknown hash such as 42 is shown as "#42".
    /// </summary>
    private string Label(int id) => _names.TryGetValue(id, out var n) ? n : "#" + id;

    /// <summary>
    /// Remembers the name even when called from a getter, so later calls passing the hash are
    /// labelled with it.
    /// </summary>
    private int Id(string name)
    {
        int id = Animator.StringToHash(name);
        _names[id] = name;
        return id;
    }

    public bool Enabled
    {
        get => _enabled;
        set { Record("set_Enabled", value); _enabled = value; }
    }

    public float Speed
    {
        get => _speed;
        set { Record("set_Speed", value); _speed = value; }
    }

    public RuntimeAnimatorController? RuntimeAnimatorController
    {
        get => _controller;
        // Records only the controller's name, or null when it is cleared.
        set { Record("set_RuntimeAnimatorController", value?.Name); _controller = value; }
    }

    public void SetBool(string name, bool value) => SetBool(Id(name), value);
    public void SetBool(int id, bool value) { Record("SetBool", Label(id), value); _bools[id] = value; }
    public bool GetBool(string name) => GetBool(Id(name));
    public bool GetBool(int id) => _bools.TryGetValue(id, out var v) && v;

    public void SetFloat(string name, float value) => SetFloat(Id(name), value);
    public void SetFloat(int id, float value) { Record("SetFloat", Label(id), value); _floats[id] = value; }
    public void SetFloat(string name, float value, float dampTime, float deltaTime) => SetFloat(Id(name), value, dampTime, deltaTime);
    /// <summary>
    /// No smoothing takes place: the target is stored at once, so damping from 0 toward 1 makes
    /// GetFloat return 1 after a single call.
    /// </summary>
    public void SetFloat(int id, float value, float dampTime, float deltaTime) { Record("SetFloat", Label(id), value, dampTime, deltaTime); _floats[id] = value; }
    public float GetFloat(string name) => GetFloat(Id(name));
    public float GetFloat(int id) => _floats.TryGetValue(id, out var v) ? v : 0f;

    public void SetInteger(string name, int value) => SetInteger(Id(name), value);
    public void SetInteger(int id, int value) { Record("SetInteger", Label(id), value); _ints[id] = value; }
    public int GetInteger(string name) => GetInteger(Id(name));
    public int GetInteger(int id) => _ints.TryGetValue(id, out var v) ? v : 0;

    public void SetTrigger(string name) => SetTrigger(Id(name));
    public void SetTrigger(int id) { Record("SetTrigger", Label(id)); _bools[id] = true; }
    public void ResetTrigger(string name) => ResetTrigger(Id(name));
    public void ResetTrigger(int id) { Record("ResetTrigger", Label(id)); _bools[id] = false; }

    public void SetLayerWeight(int layerIndex, float weight) { Record("SetLayerWeight", layerIndex, weight); _weights[layerIndex] = weight; }
    /// <summary>
    /// Until a weight is set, layer 0 reports 1 and other indices 0. Indices are not checked
    /// against LayerCount.
    /// </summary>
    public float GetLayerWeight(int layerIndex) => _weights.TryGetValue(layerIndex, out var w) ? w : layerIndex == 0 ? 1f : 0f;
    /// <summary>
    /// Unlike the other queries this one is recorded, and its result is -1 for any name.
    /// </summary>
    public int GetLayerIndex(string layerName) { Record("GetLayerIndex", layerName); return -1; }

    /// <summary>
    /// Logs the state name directly without registering it, so a later Play by hash shows the name
    /// only if it is known from elsewhere.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity) => Record("Play", stateName, layer, normalizedTime);
    public void Play(int stateNameHash, int layer = -1, float normalizedTime = float.NegativeInfinity) => Record("Play", Label(stateNameHash), layer, normalizedTime);
    public void CrossFade(string stateName, float duration, int layer = -1) => Record("CrossFade", stateName, duration, layer);

    /// <summary>
    /// Play and CrossFade have no effect on this: the default info has zero hashes, time and
    /// length.
    /// </summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex) => default;
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layerIndex) => default;
    public bool IsInTransition(int layerIndex) => false;
}
