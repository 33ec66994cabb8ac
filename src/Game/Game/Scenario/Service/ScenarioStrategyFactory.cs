/*
 * Turns a ScenarioStrategy value into a new strategy object with its dependencies filled in. Each
 * call makes a fresh instance, which keeps one level's state out of the next.
 */
using Engine.Injection;
using Game.Scenario.Model;
using Game.Scenario.Strategy;

namespace Game.Scenario.Service;

/// <summary>Creates the strategy a level plays, injected through the level scope.</summary>
public class ScenarioStrategyFactory
{
    private readonly IObjectResolver _objectResolver;

    public ScenarioStrategyFactory(IObjectResolver objectResolver) => _objectResolver = objectResolver;

    public IScenarioStrategy CreateStrategy(ScenarioStrategy scenarioStrategyType)
    {
        IScenarioStrategy strategy = scenarioStrategyType switch
        {
            ScenarioStrategy.AllEnemyCleared => new KillAllEnemyStrategy(),
            ScenarioStrategy.EnemyReachedTarget => new EnemyReachedTargetStrategy(),
            _ => throw new ArgumentOutOfRangeException(nameof(scenarioStrategyType), scenarioStrategyType, null),
        };
        // The strategies are made with plain new, so their [Inject] fields are set only here;
        // StartScenario must not run before this.
        _objectResolver.Inject(strategy);
        return strategy;
    }
}
