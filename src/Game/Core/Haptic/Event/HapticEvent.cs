using Core.Haptic.Model;
using Drel.Dispatcher.Event;

namespace Core.Haptic.Event;

/// <summary>A request for a haptic pulse of some strength.</summary>
public class HapticEvent : GameEvent
{
    public const string PROVIDE_HAPTIC = "provideHaptic";

    public HapticEvent(string eventName, HapticType hapticType) : base(eventName)
    {
        HapticType = hapticType;
    }

    public HapticType HapticType { get; }
}
