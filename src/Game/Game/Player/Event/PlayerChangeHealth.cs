using Drel.Dispatcher.Event;
using Quorvel;

namespace Game.Player.Event;

/// <summary>The hero's health at start ("playerInited") or after a change ("playerDamaged"), with the change and the hit.</summary>
public class PlayerChangeHealth : GameEvent
{
    public const string PLAYER_DAMAGED = "playerDamaged";
    public const string PLAYER_INITED = "playerInited";

    public PlayerChangeHealth(string eventName, float currentPlayerHealth, float changeHealthDelta, DamageInfo damageInfo) : base(eventName)
    {
        CurrentPlayerHealth = currentPlayerHealth;
        ChangeHealthDelta = changeHealthDelta;
        DamageInfo = damageInfo;
    }

    /// <summary>The health only: no change and an empty damage record.</summary>
    public PlayerChangeHealth(string eventName, float currentPlayerHealth) : this(eventName, currentPlayerHealth, 0f, default)
    {
    }

    public float CurrentPlayerHealth { get; }

    public float ChangeHealthDelta { get; }

    public DamageInfo DamageInfo { get; }
}
