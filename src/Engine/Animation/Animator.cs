using System.Text;
using Engine.Core;
using Engine.Logging;
using Engine.Serialization;

namespace Engine.Animation;

/// <summary>
/// Plays a controller on its object's bone hierarchy: parameters drive transitions between states; the world's
/// animator system evaluates every enabled animator once per frame (after behaviours and agents) on scaled time.
/// </summary>
public sealed class Animator : Behaviour, IAnimator
{
    [SerializeField] private string? _controllerPath;
    [SerializeField] private float _speed = 1f;

    [NonSerialized] private RuntimeAnimatorController? _controller;
    [NonSerialized] internal AnimatorPlayback? Playback;
    [NonSerialized] private int _boundVersion;
    [NonSerialized] private AnimatorSystem? _system;
    [NonSerialized] private HashSet<int>? _warned;
    [NonSerialized] private AnimationEventInvoker? _events;

    // Parameter values in the controller's parameter order: floats (bools and triggers as 0 or 1) and integers.
    [NonSerialized] internal float[] Floats = [];
    [NonSerialized] internal int[] Ints = [];
    [NonSerialized] private float[] _dampVelocity = [];
    [NonSerialized] private AnimatorControllerParameterType[] _types = [];
    [NonSerialized] private readonly Dictionary<int, int> _indexByHash = new();

    /// <summary>Stable 32-bit hash (FNV-1a) of the UTF-8 name; what the id overloads take.</summary>
    public static int StringToHash(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        int max = Encoding.UTF8.GetMaxByteCount(name.Length);
        Span<byte> bytes = max <= 512 ? stackalloc byte[max] : new byte[max];
        int n = Encoding.UTF8.GetBytes(name, bytes);
        uint h = 2166136261;
        for (int i = 0; i < n; i++) h = (h ^ bytes[i]) * 16777619;
        return unchecked((int)h);
    }

    /// <summary>Resource path of the controller read when the animator wakes without one.</summary>
    public string? ControllerPath
    {
        get => _controllerPath;
        set
        {
            _controllerPath = value;
            // Code that adds the animator to an active object names the controller after it woke.
            if (Awoken && _controller is null) LoadControllerFromPath();
        }
    }

    public float Speed
    {
        get => _speed;
        set
        {
            if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Animator.Speed must be a finite number.");
            _speed = value;
        }
    }

    public RuntimeAnimatorController? RuntimeAnimatorController
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(_controller, value)) return;
            _controller = value;
            // A document sets the controller before the object's bones exist; bind once the animator wakes.
            if (Awoken) Bind();
        }
    }

    public int LayerCount => Playback?.Layers.Length ?? 0;

    /// <summary>Whether a controller is bound and has something to play.</summary>
    public bool HasController => Playback is not null;

    protected override void Awake()
    {
        if (_controller is null) LoadControllerFromPath();
        if (_controller is not null && Playback is null) Bind();
    }

    // An item held under an inactive rig is told "Equip" before its object first wakes; the parameter must wait for it.
    private void BindBeforeWaking()
    {
        if (Playback is not null || Awoken || IsDestroyed) return;
        if (_controller is null) LoadControllerFromPath();
        if (_controller is not null) Bind();
    }

    private void LoadControllerFromPath()
    {
        if (string.IsNullOrEmpty(_controllerPath)) return;
        try
        {
            RuntimeAnimatorController = AnimatorController.Load(GameObject.World, _controllerPath);
        }
        catch (Exception ex) when (ex is FileNotFoundException or FormatException)
        {
            Log.Error(ex, $"Animator on '{Name}' could not read its controller '{_controllerPath}'");
        }
    }

    protected override void OnEnable()
    {
        _system = AnimatorSystem.Of(GameObject.World);
        _system.Add(this);
    }

    protected override void OnDisable() => _system?.Remove(this);

    /// <summary>
    /// Resolves the bones again (after the hierarchy under the animator changed); the states keep playing from the start.
    /// An animator that has not woken yet reads its controller first, so a rig can be bound before it is first shown.
    /// </summary>
    public void Rebind()
    {
        if (_controller is null && !Awoken) LoadControllerFromPath();
        Bind();
    }

    private void Bind()
    {
        var baseController = _controller?.BaseController;
        if (_controller is null || baseController is null)
        {
            Playback = null;
            return;
        }
        if (!baseController.IsCompiled) baseController.Compile();
        RebuildParameters(baseController);
        _events ??= new AnimationEventInvoker(GameObject);
        // The same clips bound again (a rebind, or a new override that swaps the same clips) start over in place.
        if (Playback is { } playback && playback.Fits(_controller, baseController)) playback.Restart();
        else Playback = new AnimatorPlayback(this, _controller, baseController, _events);
        _events.Prepare(Playback.Clips);
        _boundVersion = _controller.Version;
    }

    // Values of parameters that keep their name and type survive a change of controller (an override swap, say).
    private void RebuildParameters(AnimatorController controller)
    {
        if (HasParameters(controller))
        {
            // The same parameters in the same order: every value stays, as the copy below would keep it.
            Array.Clear(_dampVelocity);
            return;
        }
        var oldFloats = Floats;
        var oldInts = Ints;
        var oldTypes = _types;
        var oldIndex = new Dictionary<int, int>(_indexByHash);
        int n = controller.Parameters.Count;
        Floats = new float[n];
        Ints = new int[n];
        _dampVelocity = new float[n];
        _types = new AnimatorControllerParameterType[n];
        _indexByHash.Clear();
        for (int i = 0; i < n; i++)
        {
            var p = controller.Parameters[i];
            _types[i] = p.Type;
            _indexByHash[p.NameHash] = i;
            if (oldIndex.TryGetValue(p.NameHash, out int old) && oldTypes[old] == p.Type)
            {
                Floats[i] = oldFloats[old];
                Ints[i] = oldInts[old];
            }
            else if (p.Type == AnimatorControllerParameterType.Int) Ints[i] = (int)p.Default;
            else if (p.Type == AnimatorControllerParameterType.Float) Floats[i] = p.Default;
            else Floats[i] = p.Type == AnimatorControllerParameterType.Bool && p.Default != 0f ? 1f : 0f;
        }
    }

    private bool HasParameters(AnimatorController controller)
    {
        var parameters = controller.Parameters;
        if (parameters.Count != _types.Length) return false;
        for (int i = 0; i < parameters.Count; i++)
        {
            var p = parameters[i];
            if (p.Type != _types[i] || !_indexByHash.TryGetValue(p.NameHash, out int at) || at != i) return false;
        }
        return true;
    }

    /// <summary>Advances the states by deltaTime (times the speed) and writes the pose; the animator system calls it every frame.</summary>
    public void Evaluate(float deltaTime)
    {
        if (_controller is not null && _controller.Version != _boundVersion) Bind();
        var playback = Playback;
        if (playback is null) return;
        int generation = playback.Generation;
        playback.Advance(deltaTime * _speed);
        // An event that bound the animator again leaves the new start to the next frame, as a new playback would.
        if (ReferenceEquals(Playback, playback) && playback.Generation == generation && !IsDestroyed) playback.Apply();
    }

    // --- Parameters ---

    private int Index(int id, string? name, AnimatorControllerParameterType wanted)
    {
        BindBeforeWaking();
        if (Playback is null)
        {
            if (FirstWarning(0)) Log.Warning($"Animator on '{Name}' has no controller; parameter '{name ?? id.ToString()}' was ignored.");
            return -1;
        }
        if (!_indexByHash.TryGetValue(id, out int i))
        {
            if (FirstWarning(id)) Log.Warning($"Animator on '{Name}': there is no parameter '{name ?? "hash " + id}'.");
            return -1;
        }
        var t = _types[i];
        bool fits = wanted == t || (wanted == AnimatorControllerParameterType.Bool && t == AnimatorControllerParameterType.Trigger);
        if (!fits)
        {
            if (FirstWarning(id ^ (int)wanted)) Log.Warning($"Animator on '{Name}': the parameter '{name ?? "hash " + id}' is a {t}, not a {wanted}.");
            return -1;
        }
        return i;
    }

    // Checked before the message is built, so repeated calls with a missing parameter allocate nothing.
    private bool FirstWarning(int key)
    {
        _warned ??= new HashSet<int>();
        return _warned.Add(key);
    }

    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value, name);
    public void SetBool(int id, bool value) => SetBool(id, value, null);
    private void SetBool(int id, bool value, string? name)
    {
        int i = Index(id, name, AnimatorControllerParameterType.Bool);
        if (i >= 0) Floats[i] = value ? 1f : 0f;
    }

    public bool GetBool(string name) => GetBool(StringToHash(name), name);
    public bool GetBool(int id) => GetBool(id, null);
    private bool GetBool(int id, string? name)
    {
        int i = Index(id, name, AnimatorControllerParameterType.Bool);
        return i >= 0 && Floats[i] != 0f;
    }

    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value, name);
    public void SetFloat(int id, float value) => SetFloat(id, value, null);
    private void SetFloat(int id, float value, string? name)
    {
        int i = Index(id, name, AnimatorControllerParameterType.Float);
        if (i < 0) return;
        Floats[i] = value;
        _dampVelocity[i] = 0f;
    }

    public void SetFloat(string name, float value, float dampTime, float deltaTime) => SetFloatDamped(StringToHash(name), value, dampTime, deltaTime, name);
    public void SetFloat(int id, float value, float dampTime, float deltaTime) => SetFloatDamped(id, value, dampTime, deltaTime, null);
    private void SetFloatDamped(int id, float value, float dampTime, float deltaTime, string? name)
    {
        int i = Index(id, name, AnimatorControllerParameterType.Float);
        if (i < 0) return;
        if (dampTime <= 0f)
        {
            Floats[i] = value;
            _dampVelocity[i] = 0f;
            return;
        }
        if (deltaTime <= 0f) return;
        Floats[i] = Engine.Mathematics.Mathf.SmoothDamp(Floats[i], value, ref _dampVelocity[i], dampTime, deltaTime);
    }

    public float GetFloat(string name) => GetFloat(StringToHash(name), name);
    public float GetFloat(int id) => GetFloat(id, null);
    private float GetFloat(int id, string? name)
    {
        int i = Index(id, name, AnimatorControllerParameterType.Float);
        return i >= 0 ? Floats[i] : 0f;
    }

    public void SetInteger(string name, int value) => SetInteger(StringToHash(name), value, name);
    public void SetInteger(int id, int value) => SetInteger(id, value, null);
    private void SetInteger(int id, int value, string? name)
    {
        int i = Index(id, name, AnimatorControllerParameterType.Int);
        if (i >= 0) Ints[i] = value;
    }

    public int GetInteger(string name) => GetInteger(StringToHash(name), name);
    public int GetInteger(int id) => GetInteger(id, null);
    private int GetInteger(int id, string? name)
    {
        int i = Index(id, name, AnimatorControllerParameterType.Int);
        return i >= 0 ? Ints[i] : 0;
    }

    public void SetTrigger(string name) => SetTrigger(StringToHash(name), true, name);
    public void SetTrigger(int id) => SetTrigger(id, true, null);
    public void ResetTrigger(string name) => SetTrigger(StringToHash(name), false, name);
    public void ResetTrigger(int id) => SetTrigger(id, false, null);
    private void SetTrigger(int id, bool value, string? name)
    {
        int i = Index(id, name, AnimatorControllerParameterType.Trigger);
        if (i >= 0) Floats[i] = value ? 1f : 0f;
    }

    // --- Layers and states ---

    public void SetLayerWeight(int layerIndex, float weight)
    {
        var layer = Layer(layerIndex);
        if (layer is not null) layer.Weight = Math.Clamp(weight, 0f, 1f);
    }

    public float GetLayerWeight(int layerIndex) => Layer(layerIndex)?.Weight ?? 0f;

    public int GetLayerIndex(string layerName) => _controller?.BaseController?.GetLayerIndex(layerName) ?? -1;

    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Jump(StringToHash(stateName), stateName, layer, normalizedTime, 0f);

    public void Play(int stateNameHash, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Jump(stateNameHash, null, layer, normalizedTime, 0f);

    public void CrossFade(string stateName, float duration, int layer = -1) =>
        Jump(StringToHash(stateName), stateName, layer, 0f, MathF.Max(0f, duration));

    private void Jump(int hash, string? name, int layer, float normalizedTime, float fade)
    {
        BindBeforeWaking();
        if (Playback is null)
        {
            if (FirstWarning(0)) Log.Warning($"Animator on '{Name}' has no controller; Play('{name ?? hash.ToString()}') was ignored.");
            return;
        }
        if (!Playback.Jump(hash, layer, normalizedTime, fade))
        {
            if (FirstWarning(hash)) Log.Warning($"Animator on '{Name}': there is no state '{name ?? "hash " + hash}'{(layer >= 0 ? $" on layer {layer}" : "")}.");
        }
    }

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex) => Playback?.StateInfo(layerIndex, next: false) ?? default;

    public AnimatorStateInfo GetNextAnimatorStateInfo(int layerIndex) => Playback?.StateInfo(layerIndex, next: true) ?? default;

    public bool IsInTransition(int layerIndex) => Layer(layerIndex)?.Next >= 0;

    private AnimatorPlayback.LayerRuntime? Layer(int index)
    {
        var p = Playback;
        if (p is null || (uint)index >= (uint)p.Layers.Length)
        {
            if (FirstWarning(-1 - index)) Log.Warning($"Animator on '{Name}' has no layer {index}.");
            return null;
        }
        return p.Layers[index];
    }
}
