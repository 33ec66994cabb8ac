namespace Engine.Rendering;

/// <summary>A number of particles emitted at once at a time into the system's cycle.</summary>
public struct ParticleBurst
{
    public float Time;
    public int Count;

    public ParticleBurst(float time, int count) { Time = time; Count = count; }
}
