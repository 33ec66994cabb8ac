using Engine.Core;
using Engine.Serialization;

/// <summary>Destroys its object a set time after its first frame.</summary>
public class DestroyWithDelay : Behaviour
{
    [SerializeField] private float m_Delay;

    public float Delay
    {
        get => m_Delay;
        set => m_Delay = value;
    }

    protected override void Start() => Destroy(GameObject, m_Delay);
}
