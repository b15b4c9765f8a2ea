using System.Text.RegularExpressions;
using Brevola.Game.Core;
using Brevola.Game.Staff;
using Brevola.Platform.Storage;
using Brevola.Platform.Ui;
using Brevola.Playtest;
using Brevola.World.Core;
using Brevola.World.Shops;
using Brevola.World.Tutorial;

namespace Brevola.Tests.Core;

public sealed partial class TranslationTests
{
    [Fact]
    public void TheHeaderNamesTheLanguagesAndKeysMatchInLowerCase()
    {
        var table = TranslationTable.Read("English\tArabic -1\tFrench\nPlay\tX\tY\nplay\tQ\tR\nExit\n")!;

        Assert.Equal(["English", "Arabic", "French"], table.Languages);
        Assert.Equal(["Arabic"], table.RightToLeft);
        Assert.Equal("Y", table.Text("PLAY", 2));
        Assert.Equal("Exit", table.Text("exit", 0));
        Assert.Equal("", table.Text("Exit", 1));
        Assert.Equal("", table.Text("Unknown", 0));
    }

    [Theory]
    // A joined text is translated whole; its slot takes the translation of what fills it, or keeps it as it is.
    [InlineData("Tap To Pick Shirt", "Toca para coger Camisa")]
    [InlineData("tap to pick Blue Jeans", "Toca para coger Blue Jeans")]
    [InlineData("Storage Will Unlock At Level 12", "El almacén se abre en el nivel 12")]
    [InlineData("Will Unlock At Level 12", "Se abre en el nivel 12")]
    [InlineData("Given $5.00   Change Due $1.25", "Dado $5.00   Cambio $1.25")]
    [InlineData("Tap To Pick ", "")]
    [InlineData("Unknown 3", "")]
    // Keys that differ only in case are two rows, each matched as written before one in another case, slotted or not.
    [InlineData("Level 3", "Nivel 3")]
    [InlineData("LEVEL 3", "NIVEL 3")]
    [InlineData("level 3", "NIVEL 3")]
    [InlineData("Ok", "Vale")]
    [InlineData("OK", "VALE")]
    [InlineData("ok", "VALE")]
    // The blanks round a key or a text looked up do not count.
    [InlineData("Clean Washroom", "Limpia el aseo")]
    [InlineData("Clean Washroom ", "Limpia el aseo")]
    [InlineData("Open Store", "Abre la tienda")]
    public void AKeyTranslatesATextAsWrittenFirstAndAJoinedTextByItsSlots(string shown, string spanish)
    {
        var table = TranslationTable.Read("English\tEspañol\nTap To Pick {0}\tToca para coger {0}\nShirt\tCamisa\nLEVEL {0}\tNIVEL {0}\n"
            + "Level {0}\tNivel {0}\nWill Unlock At Level {0}\tSe abre en el nivel {0}\nStorage Will Unlock At Level {0}\tEl almacén se abre en el nivel {0}\n"
            + "Given {0}   Change Due {1}\tDado {0}   Cambio {1}\nOK\tVALE\nOk\tVale\nClean Washroom \tLimpia el aseo\nOpen Store  \tAbre la tienda\n")!;
        Assert.Equal(spanish, table.Text(shown, 1));
    }

    [Theory]
    [InlineData("English only")]
    [InlineData("")]
    public void ATableOfOneLineIsRefused(string data) => Assert.Null(TranslationTable.Read(data));

    [Fact]
    public void AHostileTableIsBoundedAndNeverThrows()
    {
        Assert.Null(TranslationTable.Read(new string('x', TranslationTable.MaxCharacters + 1)));
        var wide = TranslationTable.Read(string.Join('\t', Enumerable.Repeat("L", 5000)) + "\nkey\t" + new string('y', 100_000) + "\u0000\u001B[2J")!;

        Assert.Equal(64, wide.Languages.Count);
        Assert.Equal(4096, wide.Text("key", 1).Length);
        Assert.DoesNotContain(wide.Text("key", 1), char.IsControl);
    }

    [Fact]
    public void TheShippedTableHasEveryLanguageForEveryText()
    {
        var content = new ContentFolder(Path.Combine(Repository.Root(), "content"));
        foreach (var (file, text) in content.Read("translations", "*.tsv"))
        {
            var lines = text.TrimEnd('\n').Split('\n');
            Assert.Equal("English\tEspañol\tالعربية -1", lines[0]);
            foreach (var line in lines.Skip(1))
            {
                var cells = line.Split('\t');
                Assert.True(cells.Length == 3 && cells.All(c => c.Trim().Length > 0), $"{Path.GetFileName(file)}: \"{line}\" lacks a language");
            }
        }
    }

    /// <summary>What the businesses' rows and the catalogue show (notices, loading texts, lock offers, the shops' products and tabs) reads in every language.</summary>
    /// <summary>Texts the code joins as it shows them, each found whole in the shipped table in both other languages.</summary>
    [Theory]
    [InlineData("Clean Dust with Mop (0/2)")]
    [InlineData("Dispose of Trash in Dustbin (0/5)")]
    [InlineData("Tap To Pick Order")]
    public void AJoinedTextOfTheShopsAndCafeIsInTheShippedTable(string shown)
    {
        var table = TranslationTable.Read(TranslationSource.Bundled(new ContentFolder(Path.Combine(Repository.Root(), "content")))!)!;
        Assert.NotEqual("", table.Text(shown, 1));
        Assert.NotEqual("", table.Text(shown, 2));
    }

    [Fact]
    public void EveryBusinessRowsAndCataloguesShownTextHasItsRowInTheShippedTable()
    {
        var content = new ContentFolder(Path.Combine(Repository.Root(), "content"));
        var table = TranslationTable.Read(TranslationSource.Bundled(content)!)!;
        var catalogue = CatalogueContent.Load(content);
        var shown = BusinessTable.All.SelectMany(b => new[] { b.Texts.Loading, b.Texts.Opened, b.Texts.Closed, b.UnlockText ?? "" })
            .Concat(Enum.GetValues<CategoryName>().SelectMany(catalogue.entriesOf).Select(e => e.itemName))
            .Concat(catalogue.categoriesUIData.Values.SelectMany(c => c.subCategoriesUIData).Select(s => s.subName))
            .Where(t => t.Length > 0);
        var missing = shown.Distinct().Where(text => table.Text(text, 1).Length == 0).ToList();
        Assert.Empty(missing);
    }

    [Fact]
    public void EveryStaffRolesShownTextHasItsRowInTheShippedTable()
    {
        // A role's name, what its stand says once hired and what a hire says while its business is closed are data,
        // out of the content check's reach.
        var content = new ContentFolder(Path.Combine(Repository.Root(), "content"));
        var table = TranslationTable.Read(TranslationSource.Bundled(content)!)!;
        var shown = StaffRoles.All.SelectMany(r => new[] { r.Caption, r.Hired?.Text }
            .Concat(r.Posts.SelectMany(p => new[] { p.Cash?.Text, p.Ad?.Text, p.Figure })));
        var missing = shown.OfType<string>().Where(t => t.Length > 0).Distinct().Where(text => table.Text(text, 1).Length == 0).ToList();
        Assert.Empty(missing);
    }

    [Fact]
    public void EveryLessonsStepsTextHasItsRowInTheShippedTable()
    {
        var content = new ContentFolder(Path.Combine(Repository.Root(), "content"));
        var table = TranslationTable.Read(TranslationSource.Bundled(content)!)!;
        var steps = TutorialContent.Areas(new TutorialContent.Targets(new Element(), GroceryPrice: 1500)).SelectMany(a => a.tutorialTasks).SelectMany(t => t.subTasks);
        var missing = steps.SelectMany(s => new[] { s.questInstruction, s.questHeading, s.taskInstruction, s.overlayTapInstruction })
            .Where(t => !string.IsNullOrEmpty(t)).Distinct().Where(text => table.Text(text, 1).Length == 0).ToList();
        Assert.Empty(missing);
    }

    [Fact]
    public void EveryShopRowsShownTextHasItsRowInTheShippedTable()
    {
        // Written out whole, a shop's texts may differ from another's by a blank or a word ("Gamer Shop  First!"); a level
        // popup is shown with its level.
        var root = Path.Combine(Repository.Root(), "content");
        var table = TranslationTable.Read(TranslationSource.Bundled(new ContentFolder(root))!)!;
        var shops = ShopContent.Load(root);
        var whole = shops.SelectMany(s => new[] { s.tutorialRefusal, s.unlockedText, s.counterNotBought, s.counterUnlockedText, s.progressRack,
            s.progressItems, s.progressOpen, s.canOpenNotBought, s.canOpenTrash, s.canOpenDust, s.stockFinished, s.arrivalText });
        var levels = shops.SelectMany(s => new[] { s.levelPopup, s.counterLevelPopup, s.canOpenLevel }).Select(popup => popup + 7);
        var missing = whole.Concat(levels).Where(t => t.Trim().Length > 0).Distinct().Where(text => table.Text(text, 1).Length == 0).ToList();
        Assert.Empty(missing);
    }

    [Fact]
    public void EveryNoticeAndHoverTextTheCodeWritesHasItsRowInTheShippedTable()
    {
        // A notice or a hover label shows for a moment, and a sign only to an eye before it, so a play reading the screen
        // seldom meets them: the texts the code hands them are read off the sources, each whole, or as the words beside
        // a slot when a value is joined to them.
        var root = Repository.Root();
        var keys = Directory.GetFiles(Path.Combine(root, "content", "translations"), "*.tsv")
            .SelectMany(f => File.ReadAllLines(f).Skip(1)).Select(l => l.Split('\t')[0].ToLowerInvariant()).Where(k => k.Length > 0).ToHashSet();
        var missing = new List<string>();
        foreach (var file in new[] { "Brevola.Game", "Brevola.World" }.SelectMany(p => Directory.EnumerateFiles(Path.Combine(root, "src", p), "*.cs", SearchOption.AllDirectories))
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)))
        {
            var source = File.ReadAllText(file);
            foreach (Match call in NoticeCall().Matches(source))
            {
                foreach (Match text in Literal().Matches(Arguments(source, call.Index + call.Length)))
                {
                    var words = Regex.Unescape(text.Groups["text"].Value).ToLowerInvariant();
                    var (before, after) = (text.Groups["before"].Success, text.Groups["after"].Success);
                    if (!words.Any(char.IsLetter))
                        continue;
                    var known = (before, after) switch
                    {
                        (false, false) => keys.Contains(words),
                        (true, false) => keys.Any(k => k.EndsWith(words, StringComparison.Ordinal)),
                        _ => keys.Any(k => k.Contains(words + "{", StringComparison.Ordinal)),
                    };
                    if (!known)
                        missing.Add($"{Path.GetFileName(file)}: \"{words}\"");
                }
            }
            // A lesson's line and checklist entries are shown as written too.
            foreach (Match line in ProgressText().Matches(source))
            {
                var words = Regex.Unescape(line.Groups["text"].Value).ToLowerInvariant();
                if (words.Length > 0 && !keys.Contains(words))
                    missing.Add($"{Path.GetFileName(file)}: \"{line.Groups["text"].Value}\"");
            }
        }
        Assert.Empty(missing);
    }

    /// <summary>
    /// The argument list of a call, from after its opening bracket to its closing one, with what lies within brackets
    /// inside it blanked: a colour's or a node's name passed to another call is not one of the texts shown.
    /// </summary>
    static string Arguments(string source, int start)
    {
        var kept = new System.Text.StringBuilder();
        var (depth, quoted) = (0, false);
        for (var i = start; i < source.Length; i++)
        {
            var c = source[i];
            var opens = false;
            if (quoted)
            {
                if (c == '\\' && i + 1 < source.Length)
                {
                    kept.Append(depth == 0 ? source.AsSpan(i, 2) : "  ");
                    i++;
                    continue;
                }
                quoted = c != '"';
            }
            else if (c == '"')
                quoted = true;
            else if (c is '(' or '{' or '[')
                opens = true;
            else if (c is ')' or '}' or ']' && depth-- == 0)
                break;
            kept.Append(depth == 0 && !opens ? c : ' ');
            if (opens)
                depth++;
        }
        return kept.ToString();
    }

    [GeneratedRegex(@"\b(DisplayInstructions|Instruction|DisplayHoverObjectName|DisplayNews|News|Toast|EnablePopupNotification|UpdateGameProgressText|Print|Painted)\(")]
    private static partial Regex NoticeCall();

    [GeneratedRegex(@"\btaskText\s*=\s*""(?<text>(?:[^""\\]|\\.)*)""")]
    private static partial Regex ProgressText();

    /// <summary>A plain string literal, and whether a value is joined before or after it.</summary>
    [GeneratedRegex(@"(?<before>\+\s*)?(?<![$@])""(?<text>(?:[^""\\]|\\.)*)""(?<after>\s*\+)?")]
    private static partial Regex Literal();
}

