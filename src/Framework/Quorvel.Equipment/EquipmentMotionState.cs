/*
 * Tuning data for one motion state, with no behaviour of its own. In each physics step
 * EquipmentPhysicsHandler takes the current state and turns its offset, bob and noise into spring
 * forces, scaling each by small constants, so the numbers here are tuning weights and not
 * distances or angles.
 */
using System.Numerics;

namespace Quorvel.Equipment;

/// <summary>How the view model sits and moves in one motion state: springs, offsets, bob, noise and its kicks.</summary>
[Serializable]
public class EquipmentMotionState : CloneableObject<EquipmentMotionState>
{
    [Serializable]
    public class OffsetModule
    {
        public bool Enabled = true;
        public Vector3 PositionOffset;
        public Vector3 RotationOffset;
    }

    [Serializable]
    public class EntryOffsetModule
    {
        /// <summary>
        /// Has an effect only while the state's own Offset is enabled too, since that flag is
        /// tested first.
        /// </summary>
        public bool Enabled;
        public float EntryOffsetDuration = 1f;
        /// <summary>
        /// The share of the remaining gap closed per second: 4 at a step of 0.02 s closes 8% of it
        /// each step.
        /// </summary>
        public float LerpToOffsetSpeed = 4f;
        public OffsetModule Offset = new();
    }

    [Serializable]
    public class BobModule
    {
        public bool Enabled = true;
        public float BobSpeed = 1f;
        public Vector3 PositionAmplitude = new(0.35f, 0.5f, 0f);
        public Vector3 RotationAmplitude = new(0.35f, 0.5f, 0f);
    }

    [Serializable]
    public class NoiseModule
    {
        public bool Enabled = true;
        public float MaxJitter;
        public float NoiseSpeed = 1f;
        public Vector3 PosNoiseAmplitude;
        public Vector3 RotNoiseAmplitude;
    }

    public SpringSettings SpringSettings = SpringSettings.Default;
    public EntryOffsetModule EntryOffset = new();
    public OffsetModule Offset = new();
    public BobModule Bob = new();
    public NoiseModule Noise = new();
    public SpringForce PosEnterForce;
    public SpringForce PosExitForce;
    public SpringForce EnterForce;
    public SpringForce ExitForce;
}
