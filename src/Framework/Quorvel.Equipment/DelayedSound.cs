namespace Quorvel.Equipment;

/// <summary>A sound played some seconds after it was queued.</summary>
[Serializable]
public class DelayedSound
{
    public float Delay;
    public SoundPlayer Sound = new();

    public DelayedSound() { }

    public DelayedSound(float delay, SoundPlayer sound)
    {
        Delay = delay;
        Sound = sound ?? throw new ArgumentNullException(nameof(sound));
    }

    public DelayedSound Clone() => (DelayedSound)MemberwiseClone();
}
