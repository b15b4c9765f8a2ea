namespace Brevola.Game.Core;

/// <summary>One authored level: the rewards the level-up panel grants when it is reached.</summary>
public sealed record LevelData(int level, int xpRequired, int blitzReward, int cashReward);
