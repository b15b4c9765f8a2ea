/*
 * Builds each catalogue entry unboxed from the running mall's templates and records every rack or
 * machine container found as a Holder. The holders are then crossed with all entries, and a pair
 * fails when the holder takes the item but has fewer places than its box has units.
 */
using Brevola.Game.Cafe.Kitchen;
using Brevola.Game.Carry;
using Brevola.Game.Core;
using Brevola.Game.Stock;
using Brevola.Playtest;
using Brevola.World.Computers;

namespace Brevola.Tests.Content;

/// <summary>
/// Every rack and machine the catalogue sells, built in the whole mall, against every box it takes: a box whose units
/// do not all fit one rack or container that takes them can never be unloaded whole where it belongs.
/// </summary>
[Collection("Game")]
public sealed class StockFitTests
{
    /// <summary>
    /// Takes is called only after the built object has been destroyed, so its closures hold the
    /// acceptance lists and not the node.
    /// </summary>
    sealed record Holder(string Name, Func<ItemData, bool> Takes, int Slots);

    [Fact]
    public void EveryBoxFitsWholeInEachRackAndContainerThatTakesIt()
    {
        using var player = Playtester.Start(new PlaytestOptions { Seed = 1, Scene = "mall", From = Repository.Save("busy-mall.json") });
        player.Wait(1);
        var templates = player.FindObject("Carrying").Get<ItemsSavingManager>()!.templates;
        var catalogue = ComputerScreen.LoadedCatalogue();
        var entries = Enum.GetValues<CategoryName>().SelectMany(c => catalogue.entriesOf(c)).ToList();
        var holders = new List<Holder>();
        foreach (var entry in entries)
        {
            // Entries for which the templates give nothing are passed over.
            if (templates.Instantiate(entry, boxed: false) is not { } built)
                continue;
            if (built.Get<StoreRack>() is { } rack)
            {
                var slots = rack.Slots;
                // A rack accepts by category and sub-category, each looked up in its own list; the
                // item id plays no part. Its capacity is the number of placer nodes.
                holders.Add(new(entry.itemName, e => slots.placableCategories.Contains(e.mainCatID) && slots.placableSubCatIds.Contains(e.subCatID), rack.placersContainer.Children.Count));
            }
            foreach (var container in built.Get<CafeMachine>()?.machineContainers ?? [])
            {
                // A container is stricter than a rack: category, sub-category and item id must all
                // match one listed entry.
                var takes = container.placeableItemIdsInContainer;
                holders.Add(new($"{entry.itemName}'s {container.containerParent.Parent?.Name}",
                    e => takes.Any(t => t.Category == e.mainCatID && t.SubCategory == e.subCatID && t.Item == e.itemID), container.containerParent.Children.Count));
            }
            // The child counts have been read by now, so the object can go before the next one is
            // built.
            built.Destroy();
        }
        player.Wait(0.1);

        // These two known names guard against an empty or half-filled list, with which the misfit
        // check would pass without testing anything.
        Assert.Contains(holders, h => h.Name == "Vending Rack");
        Assert.Contains(holders, h => h.Name == "Burger Machine's Bun Tray");
        // A box of 12 fits a holder of 12 places but not one of 8. Single-unit entries are left
        // out.
        var misfits = from entry in entries.Where(e => e.itemquantity > 1)
                      from holder in holders
                      where holder.Takes(entry) && holder.Slots < entry.itemquantity
                      select $"a box of {entry.itemName} holds {entry.itemquantity}, the {holder.Name} {holder.Slots}";
        Assert.True(!misfits.Any(), string.Join("\n", misfits));
    }
}
