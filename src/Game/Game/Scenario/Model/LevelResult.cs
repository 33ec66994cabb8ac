namespace Game.Scenario.Model;

/// <summary>How a level ended; the value of the analytics parameter "level_finish_result".</summary>
public enum LevelResult
{
    Lose = 0,
    Win = 1,
    Exit = 2,
}
