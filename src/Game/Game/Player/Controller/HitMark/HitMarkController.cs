using Engine.Core;

namespace Game.Player.Controller.HitMark;

/// <summary>A place on a hero's skin where a wound mark can appear, once per hero.</summary>
public class HitMarkController : Behaviour
{
    [NonSerialized] private bool _isUsed;

    public bool IsUsed
    {
        get => _isUsed;
        set => _isUsed = value;
    }
}
