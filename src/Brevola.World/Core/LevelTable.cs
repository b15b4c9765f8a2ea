using Brevola.Game.Core;

namespace Brevola.World.Core;

/// <summary>The authored rewards of the first levels; later levels reward by formula.</summary>
public static class LevelTable
{
    public static readonly IReadOnlyList<LevelData> Levels =
    [
        new(1, 0, 0, 0),
        new(2, 400, 5, 150),
        new(3, 1000, 8, 250),
        new(4, 1800, 10, 400),
        new(5, 2800, 12, 550),
        new(6, 4000, 15, 750),
        new(7, 5400, 18, 950),
        new(8, 7000, 20, 1200),
        new(9, 8800, 25, 1500),
        new(10, 10800, 30, 1800),
    ];
}
