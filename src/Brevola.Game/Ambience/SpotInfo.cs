using Brevola.Platform.Scene;

namespace Brevola.Game.Ambience;

/// <summary>
/// A place the mall's ambient people go to: a walker's or a beggar's resting spot, or a seat. Its node's position and
/// facing are the spot's; a walker's spot is held only while someone walks to it, a seat from its choice until its
/// sitter is gone.
/// </summary>
public sealed class SpotInfo
{
    public required Node spot;
    public bool isOccupied;

    /// <summary>
    /// The first spot in order that is free and not the one last taken (<paramref name="previous"/>), marked held and
    /// its index kept in <paramref name="previous"/>; none when none qualifies.
    /// </summary>
    public static SpotInfo? Take(SpotInfo[] spots, ref int previous)
    {
        for (var i = 0; i < spots.Length; i++)
        {
            if (spots[i].isOccupied || i == previous)
                continue;
            spots[i].isOccupied = true;
            previous = i;
            return spots[i];
        }
        return null;
    }

    /// <summary>Every spot free again.</summary>
    public static void FreeAll(SpotInfo[] spots)
    {
        foreach (var spot in spots)
            spot.isOccupied = false;
    }
}
