using Brevola.Game.Core;
using Brevola.Platform.Storage;
using Brevola.Playtest;
using Brevola.World.Core;

namespace Brevola.Tests.Core;

public sealed class TranslationTests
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
}
