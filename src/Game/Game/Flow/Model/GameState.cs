/*
 * Names the two states GameFlowService moves between, level and menu.
 */
namespace Game.Flow.Model;

public enum GameState
{
    InGame = 0,
    Menu = 1,
}
