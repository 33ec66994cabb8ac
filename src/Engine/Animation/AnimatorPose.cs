using System.Numerics;

namespace Engine.Animation;

/// <summary>Local bone values and float properties of one sampled pose, with the channels that were animated.</summary>
internal sealed class AnimatorPose
{
    public const byte PositionBit = 1, RotationBit = 2, ScaleBit = 4;

    public readonly Vector3[] P;
    public readonly Quaternion[] R;
    public readonly Vector3[] S;
    public readonly byte[] Mask;
    public readonly float[] F;
    public readonly bool[] FMask;

    public AnimatorPose(int bones, int floats)
    {
        P = new Vector3[bones];
        R = new Quaternion[bones];
        S = new Vector3[bones];
        Mask = new byte[bones];
        F = new float[floats];
        FMask = new bool[floats];
    }

    public void Reset(AnimatorPose rest)
    {
        Array.Copy(rest.P, P, P.Length);
        Array.Copy(rest.R, R, R.Length);
        Array.Copy(rest.S, S, S.Length);
        Array.Clear(Mask);
        Array.Copy(rest.F, F, F.Length);
        Array.Clear(FMask);
    }

    /// <summary>Moves this pose toward src by w: on src's channels, or on either's when union is set.</summary>
    public void Blend(AnimatorPose src, float w, bool union)
    {
        for (int b = 0; b < P.Length; b++)
        {
            int m = src.Mask[b] | (union ? Mask[b] : 0);
            if (m == 0) continue;
            if ((m & PositionBit) != 0) P[b] = Vector3.Lerp(P[b], src.P[b], w);
            if ((m & RotationBit) != 0) R[b] = Quaternion.Lerp(R[b], src.R[b], w);
            if ((m & ScaleBit) != 0) S[b] = Vector3.Lerp(S[b], src.S[b], w);
            Mask[b] |= (byte)m;
        }
        for (int f = 0; f < F.Length; f++)
        {
            if (!src.FMask[f] && !(union && FMask[f])) continue;
            F[f] += (src.F[f] - F[f]) * w;
            FMask[f] = true;
        }
    }
}
