using Engine.Core;
using Engine.Mathematics;
using Engine.Serialization;

namespace Game.Player.Controller.HitMark;

/// <summary>Puts wound marks on the hero's skin as it is hurt; every third health change leaves none.</summary>
public class PlayerHitMarkController : Behaviour
{
    [SerializeField] private GameObject? _hitMarkTemplate;
    [SerializeField] private List<HitMarkController> _positionsHitMark = new();

    [NonSerialized] private int _decalCounter;
    [NonSerialized] private readonly List<HitMarkController> _free = new();
    [NonSerialized] private RandomSource? _random;

    public GameObject? HitMarkTemplate
    {
        get => _hitMarkTemplate;
        set => _hitMarkTemplate = value;
    }

    public List<HitMarkController> PositionsHitMark => _positionsHitMark;

    /// <summary>Where the slots are drawn from: the world's source unless a test gives its own.</summary>
    public RandomSource RandomSource
    {
        get => _random ?? RandomSource.Current;
        set => _random = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Called on every health change of the hero; the new mark, or none.</summary>
    public GameObject? CreateHitMark()
    {
        _decalCounter++;
        if (_decalCounter % 3 == 0) return null;
        if (_hitMarkTemplate is null || !_hitMarkTemplate) return null;
        _free.Clear();
        foreach (var slot in _positionsHitMark)
            if (slot is not null && slot && !slot.IsUsed) _free.Add(slot);
        if (_free.Count == 0) return null;
        var chosen = _free[RandomSource.Range(0, _free.Count)];
        var mark = EngineObject.Instantiate(_hitMarkTemplate, chosen.Transform.Position, chosen.Transform.Rotation, chosen.Transform);
        mark.SetActive(true);
        chosen.IsUsed = true;
        return mark;
    }
}
