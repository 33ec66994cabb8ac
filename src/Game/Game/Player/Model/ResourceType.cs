/*
 * Keys the counts in PlayerModel.Resources and tags each ResourceChangeModel.
 */
namespace Game.Player.Model;

public enum ResourceType
{
    Soft = 0,
    Hard = 1,
}
