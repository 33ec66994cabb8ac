using Engine.Core;

namespace Quorvel;

/// <summary>Keeps its object alive across single scene loads.</summary>
public class PersistAcrossSceneLoads : Behaviour
{
    protected override void Awake() => DontDestroyOnLoad(GameObject);
}
