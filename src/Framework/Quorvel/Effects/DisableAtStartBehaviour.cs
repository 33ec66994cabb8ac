using Engine.Core;
using Engine.Serialization;

namespace Quorvel;

/// <summary>Deactivates a set of objects on its first frame (authoring helpers that should not show in play).</summary>
public class DisableAtStartBehaviour : Behaviour
{
    [SerializeField] private List<GameObject> m_Objects = new();

    public List<GameObject> Objects => m_Objects;

    protected override void Start()
    {
        foreach (var go in m_Objects)
            if (go) go.SetActive(false);
    }
}
