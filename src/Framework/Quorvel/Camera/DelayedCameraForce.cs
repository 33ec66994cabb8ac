namespace Quorvel;

/// <summary>A camera rotation force played a number of seconds after it was queued.</summary>
[Serializable]
public class DelayedCameraForce
{
    /// <summary>Seconds.</summary>
    public float Delay;

    public SpringForce Force;

    public DelayedCameraForce() { }

    public DelayedCameraForce(float delay, SpringForce force)
    {
        Delay = delay;
        Force = force;
    }

    /// <summary>A copy of the record; the force is a value, so the copy shares nothing with this one.</summary>
    public DelayedCameraForce Clone() => (DelayedCameraForce)MemberwiseClone();
}
