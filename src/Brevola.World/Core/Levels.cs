using Brevola.Game.Core;
using Brevola.Platform.Storage;
using Brevola.World.Content;

namespace Brevola.World.Core;

/// <summary>
/// The level table of content/levels.yaml, one row a level from 1. The check refuses a table whose levels skip or
/// repeat, whose XP does not rise with the level or differs from the level rule, whose rewards fall, or that ends
/// before the ladder's last business (the level-up panel rewards from the table only below its last row).
/// </summary>
public sealed class LevelRow : IRefersToContent
{
    public int level { get; set; }
    public int xpRequired { get; set; }
    public int blitzReward { get; set; }
    public int cashReward { get; set; }

    public LevelData Data => new() { level = level, xpRequired = xpRequired, blitzReward = blitzReward, cashReward = cashReward };

    public IEnumerable<string> BrokenReferences(ContentSet content)
    {
        var rows = content.Rows<LevelRow>().ToList();
        var at = rows.IndexOf(this);
        if (level != at + 1)
            yield return $"levels.yaml: row {at + 1} is level {level}; the levels run 1, 2, 3 and on";
        var rule = LevelManager.GetLeveRequiredXPs(level - 1);
        if (xpRequired != rule)
            yield return $"levels.yaml: level {level} is reached at {rule} XP by the level rule, not {xpRequired}";
        // The panel rewards from the table only below its last row; every level a business waits for is authored.
        if (at == rows.Count - 1 && content.Rows<BusinessRung>().Select(r => r.reqLevel).DefaultIfEmpty(0).Max() is var highest && level <= highest)
            yield return $"levels.yaml: the table ends at level {level}; it must run one row past level {highest}, where the ladder ends";
        if (blitzReward < 0 || cashReward < 0)
            yield return $"levels.yaml: level {level} rewards less than nothing";
        if (at == 0)
            yield break;
        var before = rows[at - 1];
        if (xpRequired <= before.xpRequired)
            yield return $"levels.yaml: level {level} needs {xpRequired} XP, no more than level {before.level}";
        if (cashReward < before.cashReward || blitzReward < before.blitzReward)
            yield return $"levels.yaml: level {level} rewards less than level {before.level}";
    }

    public static IReadOnlyList<LevelData> Load(ContentFolder? content)
    {
        var path = content is null ? null : Path.Combine(content.Path, "levels.yaml");
        return path is not null && File.Exists(path) ? [.. TableReader.Read<LevelRow>(path).Select(r => r.Data)] : [];
    }
}
