using Brevola.Game.Core;

namespace Brevola.World.Core;

/// <summary>
/// Reads the tab-separated translation table: the first line names the languages (" -1" marks one that reads right
/// to left), each further line a key and its texts. A table from outside is bounded, so a hostile one costs little.
/// </summary>
public static class TranslationTable
{
    /// <summary>Larger tables are refused whole.</summary>
    public const int MaxCharacters = 4 * 1024 * 1024;

    const int MaxLanguages = 64;
    const int MaxCellLength = 4096;
    const string RightToLeftMark = " -1";

    /// <summary>The table, or null when it has fewer than two lines or is too large to be a table.</summary>
    public static Translations? Read(string data)
    {
        if (data.Length > MaxCharacters)
            return null;
        var lines = data.Split('\n');
        if (lines.Length < 2)
            return null;
        var header = Cells(lines[0]);
        var languages = new List<string>();
        var rightToLeft = new List<string>();
        foreach (var cell in header.Take(MaxLanguages))
        {
            var name = cell.Replace(RightToLeftMark, "", StringComparison.Ordinal).Trim();
            if (cell.Contains(RightToLeftMark, StringComparison.Ordinal))
                rightToLeft.Add(name);
            languages.Add(name);
        }
        var table = new Translations(languages, rightToLeft);
        foreach (var line in lines.Skip(1))
        {
            var cells = Cells(line);
            var texts = new string[languages.Count];
            for (var j = 0; j < texts.Length; j++)
                texts[j] = j < cells.Length ? cells[j] : "";
            table.Add(cells.Length > 0 ? cells[0] : "", texts);
        }
        return table;
    }

    static string[] Cells(string line)
    {
        var cells = line.TrimEnd('\r').Split('\t', MaxLanguages + 1);
        for (var i = 0; i < cells.Length; i++)
        {
            if (cells[i].Length > MaxCellLength)
                cells[i] = cells[i][..MaxCellLength];
            cells[i] = new string([.. cells[i].Where(c => !char.IsControl(c))]);
        }
        return cells;
    }
}
