namespace Game.Scenario.Model;

/// <summary>The rule set a level plays; set on each level root.</summary>
public enum ScenarioStrategy
{
    AllEnemyCleared = 0,
    EnemyReachedTarget = 1,
}
