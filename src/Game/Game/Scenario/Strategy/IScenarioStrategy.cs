using R3;

namespace Game.Scenario.Strategy;

/// <summary>The rules of one level: what is spawned when, and when the level is won or lost.</summary>
public interface IScenarioStrategy : IDisposable
{
    void StartScenario();

    Observable<Unit> OnLose { get; }

    Observable<Unit> OnWin { get; }
}
