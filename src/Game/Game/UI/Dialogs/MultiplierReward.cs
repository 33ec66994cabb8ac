using Engine.Core;
using Engine.Serialization;
using UiKit.View;

namespace Game.UI.Dialogs;

/// <summary>One slot of the result dialog's roulette: where the pointer stops, how long it takes to get there, and the multiplier.</summary>
public class MultiplierReward : UiView
{
    [SerializeField] private GameObject? _rootScaleObject;
    [SerializeField] private GameObject? _movePoint;
    [SerializeField] private float _moveTime = 0.3f;
    [SerializeField] private int _multiplier = 1;

    // Left unset, both are the slot's own object.
    public GameObject RootScaleObject => _rootScaleObject ?? GameObject;

    public GameObject MovePoint => _movePoint ?? GameObject;

    public float MoveTime => _moveTime;

    public int Multiplier => _multiplier;
}
