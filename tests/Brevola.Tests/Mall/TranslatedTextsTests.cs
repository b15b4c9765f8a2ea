using System.Runtime.CompilerServices;
using Brevola.Game.Interface;
using Brevola.Platform.Ui;

namespace Brevola.Tests.Mall;

/// <summary>The texts the interface translates again when the language changes.</summary>
[Collection("Game")]
public sealed class TranslatedTextsTests
{
    [Fact]
    public void ARowDroppedFromItsPanelIsNotKeptAliveByItsTranslatedText()
    {
        // A busy day makes hundreds of cart rows, shop pages and staff cards, each with translated texts.
        using var mall = new MallFixture();
        var ui = UIController.instance!;
        var kept = new Text();
        ui.Localize(kept, "Confirm");

        var dropped = DroppedRow(ui);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(dropped.TryGetTarget(out _), "a dropped row lives on through its translated text");
        Assert.Equal("Confirm", kept.value);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    static WeakReference<Element> DroppedRow(UIController ui)
    {
        var row = new Element();
        ui.Localize(row.Add(new Text()), () => ui.T("Add To Cart"));
        ui.Localize(row.Add(new Text()), "Confirm");
        return new WeakReference<Element>(row);
    }
}
