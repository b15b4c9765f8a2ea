namespace Brevola.Game.Core;

/// <summary>
/// One authored level (content/levels.yaml): the XP at which it is reached and the rewards the level-up panel grants
/// when it is. The level rule decides the XP (<see cref="LevelManager.GetLeveRequiredXPs"/>); the table states it.
/// </summary>
public sealed record LevelData
{
    public int level { get; init; }
    public int xpRequired { get; init; }
    public int blitzReward { get; init; }
    public int cashReward { get; init; }
}
