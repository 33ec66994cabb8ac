/*
 * Runs a compiled controller for one animator. The constructor gives every bone path and float
 * property of the resolved clips a slot and sizes the buffers; Resolve then ties the slots to the
 * scene, reads the rest pose and resets the layers, and Restart repeats just that part. Each frame
 * Advance moves state times, fires clip events and starts or ends fades, and Apply samples the
 * result. Event handlers may rebind or disable the animator in the middle of a step, so Step
 * reports this and Advance stops at once.
 */
using System.Numerics;
using Engine.Core;
using Engine.Logging;

namespace Engine.Animation;

/// <summary>
/// One animator's run of a controller: per layer the playing state, its time and a cross-fade in progress; the
/// bones and float properties the clips touch; and the pose buffers they are sampled and blended in.
/// </summary>
internal sealed partial class AnimatorPlayback
{
    /// <summary>
    /// What changes while a layer plays. Current is always a state index, while Next is -1 unless a
    /// cross-fade is running.
    /// </summary>
    internal sealed class LayerRuntime
    {
        public required AnimatorControllerLayer Def;
        public int Current;
        /// <summary>
        /// Normalised time: 1 is one pass through the state, and looping states keep counting, so
        /// 2.5 is halfway through the third pass.
        /// </summary>
        public float Time;
        /// <summary>
        /// True until the state's first step, so that events and exit times lying exactly at the
        /// start point are still counted.
        /// </summary>
        public bool Entered = true;
        public int Next = -1;
        public float NextTime;
        public bool NextEntered;
        /// <summary>
        /// Seconds of the running fade, measured against Duration; both mean something only while
        /// Next is not -1.
        /// </summary>
        public float Elapsed;
        public float Duration;
        public float Weight;
    }

    /// <summary>
    /// Limits how many further loops a single step fires events for, so a huge time step cannot
    /// flood the receivers.
    /// </summary>
    private const int MaxLoopsPerFrame = 4;

    private readonly Animator _animator;
    private readonly AnimatorController _def;
    /// <summary>
    /// The controller's version when this layout was built; Fits refuses the playback once it
    /// differs.
    /// </summary>
    private readonly int _defVersion;
    private readonly AnimationClip[] _clips;
    internal readonly LayerRuntime[] Layers;

    // The bone paths and float properties the clips touch, one slot each, and the slot of every track: fixed for
    // these clips, so a rebind of the same clips only resolves the slots again.
    private readonly string[] _bonePaths;
    private readonly FloatTrack[] _floatTracks;
    /// <summary>
    /// For each slot, the first clip that uses it, kept to name a clip in binding messages.
    /// </summary>
    private readonly int[] _boneClip, _floatClip;
    private readonly int[][] _boneSlots, _floatSlots;

    // What the slots resolve to under the animator at the last bind.
    private readonly Transform?[] _bones;
    /// <summary>
    /// Per bone, the channels that at least one clip has keys for; Write leaves the other channels
    /// of the transform alone.
    /// </summary>
    private readonly byte[] _writeMask;
    private readonly FloatBinding[] _floats;
    /// <summary>
    /// Indexed by clip and then track; holds the bone slot, or -1 when the bone is missing, so
    /// sampling can skip it.
    /// </summary>
    private readonly int[][] _boneMap;
    private readonly int[][] _floatMap;
    private readonly AnimatorPose _rest, _result, _stateA, _stateB, _child;
    /// <summary>
    /// Scratch space shared by all blend trees and overwritten by each Weigh call, so weights must
    /// be used before anything weighs again.
    /// </summary>
    private readonly float[] _weights;
    private readonly AnimationEventInvoker _events;

    /// <summary>Grows at every restart, so a step interrupted by an event that rebound the animator stops.</summary>
    internal int Generation { get; private set; }

    /// <summary>
    /// Expects a compiled definition, since the state, clip and parameter indices read here and in
    /// Resolve come from Compile.
    /// </summary>
    public AnimatorPlayback(Animator animator, RuntimeAnimatorController controller, AnimatorController def, AnimationEventInvoker events)
    {
        _animator = animator;
        _def = def;
        _defVersion = def.Version;
        _events = events;
        string owner = Owner(animator);
        _clips = new AnimationClip[def.Clips.Count];
        for (int i = 0; i < _clips.Length; i++)
        {
            var clip = controller.ResolveClip(def.Clips[i]);
            // Compile has checked the controller's own clips, so only clips put in by an override
            // need checking here.
            if (!ReferenceEquals(clip, def.Clips[i])) clip.Validate(owner);
            // Kept in the order of def.Clips, so a state's ClipIndex finds the replacement without
            // further lookup.
            _clips[i] = clip;
        }

        var bonePaths = new Dictionary<string, int>(StringComparer.Ordinal);
        var floatKeys = new Dictionary<string, int>(StringComparer.Ordinal);
        var paths = new List<string>();
        var boneClip = new List<int>();
        var masks = new List<byte>();
        var floatTracks = new List<FloatTrack>();
        var floatClip = new List<int>();
        _boneSlots = new int[_clips.Length][];
        _floatSlots = new int[_clips.Length][];
        _boneMap = new int[_clips.Length][];
        _floatMap = new int[_clips.Length][];
        for (int c = 0; c < _clips.Length; c++)
        {
            var clip = _clips[c];
            _boneSlots[c] = new int[clip.Tracks.Count];
            _boneMap[c] = new int[clip.Tracks.Count];
            for (int k = 0; k < clip.Tracks.Count; k++)
            {
                var path = clip.Tracks[k].Path;
                // Clips that animate the same path share one slot, which is what lets their values
                // be blended; a new path takes the next free number.
                if (!bonePaths.TryGetValue(path, out int b))
                {
                    b = paths.Count;
                    bonePaths[path] = b;
                    paths.Add(path);
                    boneClip.Add(c);
                    masks.Add(0);
                }
                _boneSlots[c][k] = b;
                // What the clips write of each bone is fixed for these clips.
                var track = clip.Tracks[k];
                // A track without keys for a channel adds no bit, so that channel is not written
                // on its account.
                if (track.Position.Count > 0) masks[b] |= AnimatorPose.PositionBit;
                if (track.Rotation.Count > 0) masks[b] |= AnimatorPose.RotationBit;
                if (track.Scale.Count > 0) masks[b] |= AnimatorPose.ScaleBit;
            }
            _floatSlots[c] = new int[clip.Floats.Count];
            _floatMap[c] = new int[clip.Floats.Count];
            for (int k = 0; k < clip.Floats.Count; k++)
            {
                var track = clip.Floats[k];
                // A float property is identified by path, component and property together, so two
                // properties of one component get separate slots.
                string key = track.Path + "|" + track.Component + "|" + track.Property;
                if (!floatKeys.TryGetValue(key, out int f))
                {
                    f = floatTracks.Count;
                    floatKeys[key] = f;
                    floatTracks.Add(track);
                    floatClip.Add(c);
                }
                _floatSlots[c][k] = f;
            }
        }
        _bonePaths = paths.ToArray();
        _boneClip = boneClip.ToArray();
        _floatTracks = floatTracks.ToArray();
        _floatClip = floatClip.ToArray();
        _bones = new Transform?[_bonePaths.Length];
        _writeMask = masks.ToArray();
        _floats = new FloatBinding[_floatTracks.Length];

        _rest = new AnimatorPose(_bones.Length, _floats.Length);
        _result = new AnimatorPose(_bones.Length, _floats.Length);
        _stateA = new AnimatorPose(_bones.Length, _floats.Length);
        _stateB = new AnimatorPose(_bones.Length, _floats.Length);
        _child = new AnimatorPose(_bones.Length, _floats.Length);

        // Finds the largest tree so that a single weight buffer serves them all.
        int maxChildren = 1;
        Layers = new LayerRuntime[def.Layers.Count];
        for (int i = 0; i < Layers.Length; i++)
        {
            var layer = def.Layers[i];
            Layers[i] = new LayerRuntime { Def = layer };
            foreach (var s in layer.States)
                if (s.BlendTree is not null) maxChildren = Math.Max(maxChildren, s.BlendTree.Children.Count);
        }
        _weights = new float[maxChildren];
        Resolve();
    }

    private static string Owner(Animator animator) => $"Animator on '{animator.Name}'";

    /// <summary>Whether this playback was laid out for what the controller plays now: the same states, and the same clips track for track.</summary>
    public bool Fits(RuntimeAnimatorController controller, AnimatorController def)
    {
        // Cheap checks come first, and they also make sure the indexed comparisons below stay
        // within the arrays.
        if (!ReferenceEquals(def, _def) || def.Version != _defVersion || def.Clips.Count != _clips.Length || def.Layers.Count != Layers.Length) return false;
        for (int i = 0; i < Layers.Length; i++)
            if (!ReferenceEquals(Layers[i].Def, def.Layers[i])) return false;
        for (int c = 0; c < _clips.Length; c++)
        {
            var clip = controller.ResolveClip(def.Clips[c]);
            // An override set or removed since the layout shows up as a different clip object;
            // track counts and paths are compared as well because a clip can be edited in place.
            if (!ReferenceEquals(clip, _clips[c]) || clip.Tracks.Count != _boneSlots[c].Length || clip.Floats.Count != _floatSlots[c].Length) return false;
            for (int k = 0; k < clip.Tracks.Count; k++)
                if (!string.Equals(clip.Tracks[k].Path, _bonePaths[_boneSlots[c][k]], StringComparison.Ordinal)) return false;
            for (int k = 0; k < clip.Floats.Count; k++)
            {
                var track = clip.Floats[k];
                var slot = _floatTracks[_floatSlots[c][k]];
                if (!string.Equals(track.Path, slot.Path, StringComparison.Ordinal) || !string.Equals(track.Component, slot.Component, StringComparison.Ordinal)
                    || !string.Equals(track.Property, slot.Property, StringComparison.Ordinal)) return false;
            }
        }
        return true;
    }

    /// <summary>Binds again as a new playback of the same clips would: bones found anew, the rest pose read anew, every layer at the start of its default state.</summary>
    public void Restart()
    {
        // Raised before the layers are reset, so a Step waiting on an event handler sees that its
        // state is gone.
        Generation++;
        Resolve();
    }

    /// <summary>The clips played, after overrides, for the event receivers to be looked up ahead.</summary>
    public AnimationClip[] Clips => _clips;

    private void Resolve()
    {
        var root = _animator.Transform;
        for (int b = 0; b < _bonePaths.Length; b++)
        {
            string path = _bonePaths[b];
            // An empty path means the animator's own transform. A missing bone only logs a
            // warning, and the rest of the clip still plays.
            var bone = path.Length == 0 ? root : root.Find(path);
            if (bone is null) Log.Warning("{0}: clip '{1}' animates '{2}', which is not under the animator.", Owner(_animator), _clips[_boneClip[b]].Name, path);
            _bones[b] = bone;
        }
        for (int c = 0; c < _clips.Length; c++)
        {
            var slots = _boneSlots[c];
            for (int k = 0; k < slots.Length; k++) _boneMap[c][k] = _bones[slots[k]] is null ? -1 : slots[k];
        }
        for (int f = 0; f < _floatTracks.Length; f++)
        {
            var track = _floatTracks[f];
            var target = track.Path.Length == 0 ? root : root.Find(track.Path);
            // A binding compiles accessors; the same component keeps the ones it has.
            if (_floats[f] is not { } old || !old.Targets(target, track))
                _floats[f] = FloatBinding.Resolve(target, track, Owner(_animator), _clips[_floatClip[f]].Name);
        }
        for (int c = 0; c < _clips.Length; c++)
        {
            var slots = _floatSlots[c];
            for (int k = 0; k < slots.Length; k++) _floatMap[c][k] = _floats[slots[k]].IsBound ? slots[k] : -1;
        }

        // The rest pose is whatever the bones hold at this moment, so it must be read after the
        // slots are resolved and before a new pose is written. Missing bones get neutral values as
        // placeholders.
        for (int b = 0; b < _bones.Length; b++)
        {
            var t = _bones[b];
            _rest.P[b] = t?.LocalPosition ?? Vector3.Zero;
            _rest.R[b] = t?.LocalRotation ?? Quaternion.Identity;
            _rest.S[b] = t?.LocalScale ?? Vector3.One;
        }
        for (int f = 0; f < _floats.Length; f++) _rest.F[f] = _floats[f].Read();

        for (int i = 0; i < Layers.Length; i++)
        {
            var L = Layers[i];
            L.Current = L.Def.DefaultStateIndex;
            L.Time = 0f;
            L.Entered = true;
            L.Next = -1;
            L.NextTime = 0f;
            L.NextEntered = false;
            L.Elapsed = 0f;
            L.Duration = 0f;
            // The first layer always has full weight; the others are limited to 0 to 1, so a
            // default of 1.5 counts as 1.
            L.Weight = i == 0 ? 1f : Math.Clamp(L.Def.DefaultWeight, 0f, 1f);
        }
    }

    // --- Time, transitions, events ---

    public void Advance(float dt)
    {
        for (int li = 0; li < Layers.Length; li++)
        {
            var L = Layers[li];
            // During a fade both states advance and fire events, but no transition is tested until
            // the fade has ended.
            if (L.Next >= 0)
            {
                // A false result means a handler rebound, replaced or disabled the animator, so
                // the remaining layers are left alone too.
                if (!Step(L, L.Current, ref L.Time, ref L.Entered, dt)) return;
                if (!Step(L, L.Next, ref L.NextTime, ref L.NextEntered, dt)) return;
                L.Elapsed += MathF.Max(0f, dt);
                // The next state takes over with the time it has already reached, so motion does
                // not jump. With a 0.25 s fade and 0.1 s steps this happens on the third step.
                if (L.Elapsed >= L.Duration)
                {
                    L.Current = L.Next;
                    L.Time = L.NextTime;
                    L.Entered = L.NextEntered;
                    L.Next = -1;
                }
                continue;
            }
            // Step overwrites both values through its ref arguments, and the exit time test needs
            // the span that was passed.
            float before = L.Time;
            bool entered = L.Entered;
            if (!Step(L, L.Current, ref L.Time, ref L.Entered, dt)) return;
            var t = FindTransition(L, before, L.Time, entered);
            if (t is not null) Begin(L, t.DestinationIndex, t.Offset, t.Duration, t.Conditions);
        }
    }

    // Moves one state's normalised time on and fires the events it passed; false when an event replaced this playback.
    private bool Step(LayerRuntime L, int stateIndex, ref float time, ref bool entered, float dt)
    {
        var state = L.Def.States[stateIndex];
        float length = StateLength(state);
        float before = time;
        // Seconds become normalised time: 0.1 s at speed 2 in a state 0.5 s long adds 0.4. It is
        // stored before events fire, so a reset made by a handler is not overwritten.
        time += dt * StateSpeed(state) / length;
        bool wasEntered = entered;
        entered = false;
        // Time that stands still or runs backwards fires no events.
        if (time <= before) return true;
        var clip = EventClip(state);
        if (clip is null || clip.Events.Count == 0) return true;
        float clipLength = clip.Length;
        int firstLoop = clip.Loop ? Math.Max(0, (int)MathF.Floor(before)) : 0;
        // Looping clips are checked loop by loop: going from 0.8 to 1.3 covers loops 0 and 1, so
        // an event at a tenth of the clip is found at 1.1. A clip that does not loop has only loop
        // 0, so its events are not repeated.
        int lastLoop = clip.Loop ? Math.Min((int)MathF.Floor(time), firstLoop + MaxLoopsPerFrame) : 0;
        for (int k = firstLoop; k <= lastLoop; k++)
            foreach (var e in clip.Events)
            {
                float at = k + e.Time / clipLength;
                // The start is excluded and the end included, so an event on the border of two
                // steps fires once; just after entering, the start counts too.
                bool passed = (wasEntered && k == firstLoop ? at >= before : at > before) && at <= time;
                if (!passed) continue;
                int generation = Generation;
                _events.Invoke(e, clip);
                // The handler may have done anything to the animator. A new playback object, a
                // higher generation or a disabled animator each make the rest of this step
                // invalid.
                if (!ReferenceEquals(_animator.Playback, this) || generation != Generation || !_animator.IsActiveAndEnabled) return false;
            }
        return true;
    }

    /// <summary>
    /// The first passing transition in list order wins, and any-state transitions come before the
    /// state's own.
    /// </summary>
    private AnimatorStateTransition? FindTransition(LayerRuntime L, float before, float now, bool entered)
    {
        foreach (var t in L.Def.AnyStateTransitions)
        {
            if (t.DestinationIndex == L.Current && !t.CanTransitionToSelf) continue;
            if (Passes(t, L.Def.States[L.Current], before, now, entered)) return t;
        }
        foreach (var t in L.Def.States[L.Current].Transitions)
            if (Passes(t, L.Def.States[L.Current], before, now, entered)) return t;
        return null;
    }

    /// <summary>
    /// All parts must hold: the exit time, if used, and then every condition. With neither, the
    /// transition passes at once.
    /// </summary>
    private bool Passes(AnimatorStateTransition t, AnimatorState from, float before, float now, bool entered)
    {
        if (t.HasExitTime)
        {
            float e = t.ExitTime;
            bool looping = IsLooping(from);
            // Shifting by the exit time makes each crossing a whole number: with 0.75, going from
            // 0.7 to 0.8 moves the floor from -1 to 0, and 1.7 to 1.8 moves it from 0 to 1. Other
            // exit times, such as 1.5, pass at every step from that time on.
            if (looping && e < 1f && e > 0f)
            {
                // Tested once per loop, as the time passes the exit point.
                if (!(MathF.Floor(now - e) > MathF.Floor(before - e) || (entered && before == e))) return false;
            }
            else if (now < e) return false;
        }
        var floats = _animator.Floats;
        var ints = _animator.Ints;
        foreach (var c in t.Conditions)
        {
            int i = c.ParameterIndex;
            var type = _def.Parameters[i].Type;
            // Ints have their own array; floats, bools and triggers share Floats, where a set bool
            // is any non-zero value.
            float value = type == AnimatorControllerParameterType.Int ? ints[i] : floats[i];
            bool ok = c.Mode switch
            {
                AnimatorConditionMode.If => value != 0f,
                AnimatorConditionMode.IfNot => value == 0f,
                AnimatorConditionMode.Greater => value > c.Threshold,
                AnimatorConditionMode.Less => value < c.Threshold,
                AnimatorConditionMode.Equals => ints[i] == (int)c.Threshold,
                AnimatorConditionMode.NotEqual => ints[i] != (int)c.Threshold,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    /// <summary>
    /// Starts a fade, or cuts over at once when the duration is zero. The caller's conditions are
    /// passed in so that their triggers are used up; Jump passes null and leaves triggers as they
    /// are.
    /// </summary>
    private void Begin(LayerRuntime L, int destination, float offset, float duration, List<AnimatorCondition>? consumed)
    {
        if (consumed is not null)
            foreach (var c in consumed)
                if (_def.Parameters[c.ParameterIndex].Type == AnimatorControllerParameterType.Trigger) _animator.Floats[c.ParameterIndex] = 0f;
        if (duration <= 0f)
        {
            L.Current = destination;
            L.Time = offset;
            L.Entered = true;
            L.Next = -1;
            return;
        }
        // Current stays as the state being faded out; a fade already running loses its old target
        // and starts counting again.
        L.Next = destination;
        L.NextTime = offset;
        L.NextEntered = true;
        L.Elapsed = 0f;
        L.Duration = duration;
    }

    /// <summary>
    /// Matches the plain or the layer-qualified state hash. A negative layer searches all layers
    /// and stops at the first match; otherwise only the given layer is tried, and one past the end
    /// gives false.
    /// </summary>
    public bool Jump(int hash, int layer, float normalizedTime, float fade)
    {
        for (int li = layer < 0 ? 0 : layer; li < Layers.Length; li++)
        {
            var L = Layers[li];
            int s = L.Def.FindStateByHash(hash);
            if (s >= 0)
            {
                if (fade > 0f)
                {
                    Begin(L, s, 0f, fade, null);
                }
                else
                {
                    // Negative infinity means no time was asked for: a state already playing
                    // without a fade keeps its time, and any other starts at 0. A finite value is
                    // used as given.
                    if (!(float.IsNegativeInfinity(normalizedTime) && L.Current == s && L.Next < 0))
                        L.Time = float.IsFinite(normalizedTime) ? normalizedTime : 0f;
                    L.Current = s;
                    L.Entered = true;
                    L.Next = -1;
                }
                return true;
            }
            if (layer >= 0) break;
        }
        return false;
    }

    public AnimatorStateInfo StateInfo(int layerIndex, bool next)
    {
        // The unsigned comparison catches negative indices together with those past the end.
        if ((uint)layerIndex >= (uint)Layers.Length) return default;
        var L = Layers[layerIndex];
        int s = next ? L.Next : L.Current;
        if (s < 0) return default;
        var state = L.Def.States[s];
        return new AnimatorStateInfo(state.NameHash, state.FullPathHash, next ? L.NextTime : L.Time, StateLength(state), StateSpeed(state), IsLooping(state));
    }

    private float StateSpeed(AnimatorState state) =>
        state.Speed * (state.SpeedParameterIndex >= 0 ? _animator.Floats[state.SpeedParameterIndex] : 1f);

    /// <summary>
    /// Seconds that one unit of normalised time lasts at speed 1. For a tree it is the weighted
    /// mean of the child lengths: weights 0.25 and 0.75 on clips of 1 s and 2 s give 1.75 s at time
    /// scale 1.
    /// </summary>
    private float StateLength(AnimatorState state)
    {
        if (state.ClipIndex >= 0) return _clips[state.ClipIndex].Length;
        if (state.BlendTree is { } tree)
        {
            Weigh(tree);
            float length = 0f;
            for (int i = 0; i < tree.Children.Count; i++)
                length += _weights[i] * _clips[tree.Children[i].ClipIndex].Length / MathF.Max(1e-3f, tree.Children[i].TimeScale);
            // The lower limit keeps Step from dividing by zero when the weights or lengths come to
            // nothing.
            return MathF.Max(1e-3f, length);
        }
        return 1f;
    }

    /// <summary>
    /// A blend tree follows its first child, whatever the current weights are.
    /// </summary>
    private bool IsLooping(AnimatorState state)
    {
        if (state.ClipIndex >= 0) return _clips[state.ClipIndex].Loop;
        if (state.BlendTree is { Children.Count: > 0 } tree) return _clips[tree.Children[0].ClipIndex].Loop;
        return false;
    }

    // The clip whose events a state fires: its clip, or the heaviest clip of its blend tree.
    private AnimationClip? EventClip(AnimatorState state)
    {
        if (state.ClipIndex >= 0) return _clips[state.ClipIndex];
        if (state.BlendTree is not { } tree) return null;
        Weigh(tree);
        // On equal weights the earlier child is kept, because only a strictly greater one replaces
        // it.
        int best = 0;
        for (int i = 1; i < tree.Children.Count; i++)
            if (_weights[i] > _weights[best]) best = i;
        return _clips[tree.Children[best].ClipIndex];
    }

    /// <summary>
    /// Fills _weights from the two parameters' present values. The buffer may be longer than this
    /// tree needs, so readers stop at the tree's child count.
    /// </summary>
    private void Weigh(BlendTree2D tree)
    {
        var p = new Vector2(_animator.Floats[tree.ParameterXIndex], _animator.Floats[tree.ParameterYIndex]);
        tree.ComputeWeights(p, _weights);
    }
}
