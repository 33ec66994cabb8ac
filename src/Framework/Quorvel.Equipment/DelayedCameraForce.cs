namespace Quorvel.Equipment;

/// <summary>A camera spring force applied some seconds after it was queued.</summary>
[Serializable]
public class DelayedCameraForce
{
    public float Delay;
    public SpringForce Force;

    public DelayedCameraForce() { }

    public DelayedCameraForce(float delay, SpringForce force)
    {
        Delay = delay;
        Force = force;
    }

    public DelayedCameraForce Clone() => (DelayedCameraForce)MemberwiseClone();
}
