using Drel.Dispatcher.Event;

namespace Game.Scenario.Event;

/// <summary>A level's scenario started or was won; no payload.</summary>
public class ScenarioEvent : GameEvent
{
    public const string SCENARIO_STARTED = "scenarioStarted";
    public const string SCENARIO_FINISHED = "scenarioFinished";

    public ScenarioEvent(string eventName) : base(eventName)
    {
    }
}
