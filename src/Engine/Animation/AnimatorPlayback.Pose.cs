/*
 * Turns the layer times left by Advance into one pose and writes it to the bones and float
 * properties. Apply samples the current state of each layer, mixes in the next state during a
 * fade, and stacks the layers into _result, which Write hands to the scene. The pose buffers and
 * _weights are reused on every call, so their contents hold only until the next sample.
 */
namespace Engine.Animation;

internal sealed partial class AnimatorPlayback
{
    // --- Pose ---

    public void Apply()
    {
        for (int li = 0; li < Layers.Length; li++)
        {
            var L = Layers[li];
            float w = li == 0 ? 1f : L.Weight;
            // A layer without weight is not sampled at all; layer 0 cannot be skipped, which
            // matters because it resets _result.
            if (w <= 0f) continue;
            SampleState(L.Def.States[L.Current], L.Time, _stateA);
            if (L.Next >= 0)
            {
                SampleState(L.Def.States[L.Next], L.NextTime, _stateB);
                // The fade share is elapsed over duration: 0.1 s into a 0.25 s fade gives 0.4 of
                // the next state.
                _stateA.Blend(_stateB, L.Duration > 0f ? Math.Clamp(L.Elapsed / L.Duration, 0f, 1f) : 1f, union: true);
            }
            if (li == 0)
            {
                _result.Reset(_rest);
                _result.Blend(_stateA, 1f, union: true);
            }
            else _result.Blend(_stateA, w, union: false);
        }
        Write();
    }

    private void SampleState(AnimatorState state, float normalized, AnimatorPose pose)
    {
        pose.Reset(_rest);
        if (state.ClipIndex >= 0)
        {
            SampleClip(state.ClipIndex, normalized, pose);
            return;
        }
        // A state with neither clip nor tree keeps the rest pose set above.
        if (state.BlendTree is not { } tree) return;
        Weigh(tree);
        float total = 0f;
        for (int i = 0; i < tree.Children.Count; i++)
        {
            float w = _weights[i];
            if (w <= 1e-5f) continue;
            total += w;
            _child.Reset(_rest);
            SampleClip(tree.Children[i].ClipIndex, normalized, _child);
            // Dividing by the running total makes sequential blending come out right: weights 0.5,
            // 0.3 and 0.2 give factors 1, 0.375 and 0.2, so in a linear blend each clip ends with
            // its own share.
            pose.Blend(_child, w / total, union: true);
        }
    }

    private void SampleClip(int clipIndex, float normalized, AnimatorPose pose)
    {
        var clip = _clips[clipIndex];
        // Looping time keeps only its fraction, so 2.25 becomes 0.25 and -0.25 becomes 0.75; other
        // clips hold their first or last moment.
        float n = clip.Loop ? normalized - MathF.Floor(normalized) : Math.Clamp(normalized, 0f, 1f);
        float time = n * clip.Length;
        var map = _boneMap[clipIndex];
        for (int k = 0; k < map.Length; k++)
        {
            int b = map[k];
            // A negative slot marks a bone that was not found at the last bind.
            if (b < 0) continue;
            var track = clip.Tracks[k];
            if (track.Position.Count > 0) { pose.P[b] = TrackSampler.Sample(track.Position, time, track.Interpolation); pose.Mask[b] |= AnimatorPose.PositionBit; }
            if (track.Rotation.Count > 0) { pose.R[b] = TrackSampler.Sample(track.Rotation, time, track.Interpolation); pose.Mask[b] |= AnimatorPose.RotationBit; }
            if (track.Scale.Count > 0) { pose.S[b] = TrackSampler.Sample(track.Scale, time, track.Interpolation); pose.Mask[b] |= AnimatorPose.ScaleBit; }
        }
        var fmap = _floatMap[clipIndex];
        for (int k = 0; k < fmap.Length; k++)
        {
            int f = fmap[k];
            if (f < 0) continue;
            var track = clip.Floats[k];
            pose.F[f] = TrackSampler.Sample(track.Keys, time, track.Interpolation);
            pose.FMask[f] = true;
        }
    }

    // Every channel some clip animates is written each frame, back to its rest value when nothing plays it now.
    private void Write()
    {
        for (int b = 0; b < _bones.Length; b++)
        {
            var t = _bones[b];
            // Bones can be missing since the bind or destroyed after it; both are passed over.
            if (t is null || t.IsDestroyed) continue;
            int m = _writeMask[b];
            if ((m & 3) == 3) t.SetLocalPositionAndRotation(_result.P[b], _result.R[b]);
            else if ((m & AnimatorPose.PositionBit) != 0) t.LocalPosition = _result.P[b];
            else if ((m & AnimatorPose.RotationBit) != 0) t.LocalRotation = _result.R[b];
            if ((m & AnimatorPose.ScaleBit) != 0) t.LocalScale = _result.S[b];
        }
        for (int f = 0; f < _floats.Length; f++) _floats[f].Write(_result.F[f]);
    }
}
