/*
 * Checks the refund worked out from the files of older builds that lie beside the data folder. The
 * Refund helper writes those files, attaches a TotalSpendingCalculator with small price tables,
 * drives its coroutine through the rig's engine and returns totalSpent. The tests then compare the
 * sum with one worked out by hand and look at which files are left.
 */
using Brevola.Game.Core.Refund;
using Brevola.Platform.Scene;
using static Brevola.Game.Core.Refund.TotalSpendingCalculator;

namespace Brevola.Tests.Saving;

public sealed class RefundTests
{
    sealed class Catalogue : IItemPrices
    {
        /// <summary>
        /// The first price counts for bought but unplaced items, the second for placed stock. Null
        /// stands for an item the catalogue does not know.
        /// </summary>
        public ItemPrices? GetItem(int categoryId, int subCategoryId, int itemId) => (categoryId, subCategoryId, itemId) switch
        {
            (0, 1, 1) => new ItemPrices(150, 12.9f),
            (0, 1, 2) => new ItemPrices(75, 4.5f),
            _ => null,
        };
    }

    static int Refund(SaveRig rig, Dictionary<string, object> oldFiles)
    {
        // The key is joined to the folder's path without a separator, which puts each file beside
        // the folder and not in it.
        foreach (var (key, record) in oldFiles)
            File.WriteAllBytes(rig.data + key + ".meta", OldBuildFiles.Write(record));
        var calculator = rig.engine.Scene.Add("Refund").Attach(new TotalSpendingCalculator
        {
            files = rig.files,
            catalogue = new Catalogue(),
            fillingPointsPrices = [300, 400, 500],
            departments =
            [
                new Department
                {
                    // The cast has to give the same number as the saved employees carry, here 1,
                    // for the department to be found.
                    deptEmployeeType = (int)OldBuildFiles.EmployeeType.Restocker,
                    avlEmployees =
                    [
                        new Offer { hiringCosts = [new HiringCost { type = CostType.Cash, price = 250.7f }, new HiringCost { type = CostType.Blitz, price = 9 }] },
                    ],
                },
            ],
        });
        rig.Step();
        var done = false;
        calculator.Run(Sum());
        // One second is 20 frames of 0.05 s, which the nested coroutines must finish within.
        rig.Run(1);
        // Without this check, a calculation still under way would pass off a partial sum as the
        // result.
        Assert.True(done);
        return calculator.totalSpent;

        IEnumerator<Wait> Sum()
        {
            yield return Wait.For(calculator.Run(calculator.CalculateTotalSpendings()));
            done = true;
        }
    }

    [Fact]
    public void HalfTheBoughtButUnplacedItemsComeBackAndTheirFileIsDeleted()
    {
        using var rig = new SaveRig(signedIn: false);
        var refund = Refund(rig, new()
        {
            ["PurchasedItems"] = new OldBuildFiles.PurchasedItemsData
            {
                savedItems = [new() { mainCatId = 0, subCatId = 1, itemId = 1 }, new() { mainCatId = 0, subCatId = 1, itemId = 2 }, new() { mainCatId = 9, subCatId = 9, itemId = 9 }],
            },
            ["_gameData"] = "old game",
        });

        // Half of 150 + 75 is 112.5, which ends as 112. The item 9/9/9 has no price and adds
        // nothing, nor does the text in _gameData, though its file is deleted too.
        Assert.Equal(112, refund);
        Assert.False(File.Exists(rig.data + "PurchasedItems.meta"));
        Assert.False(File.Exists(rig.data + "_gameData.meta"));
    }

    [Fact]
    public void FuelFillingPointsPlacedStockAndCashHiredStaffAddUp()
    {
        using var rig = new SaveRig(signedIn: false);
        var refund = Refund(rig, new()
        {
            ["_GasData"] = new OldBuildFiles.GasStationData { inDeliveryFuel = 10.9f, reserveGas = 20.5f, activeFillingPointsIndex = [0, 7] },
            ["_SuperSoreData"] = new OldBuildFiles.SuperStoreSavableData { placedItems = [new() { catId = 0, subCatId = 1, itemId = 1 }, new() { catId = 0, subCatId = 1, itemId = 2 }] },
            ["EmployeesData"] = new OldBuildFiles.EmplayeesSaveData
            {
                savedEmployees = [new() { employeeType = OldBuildFiles.EmployeeType.Restocker, employeeId = 0 }, new() { employeeType = OldBuildFiles.EmployeeType.Restocker, employeeId = 4 }, new() { employeeType = OldBuildFiles.EmployeeType.Cashier }],
            },
        });

        // Fractions are dropped amount by amount: 10.9 and 20.5 give 30, where their sum would
        // give 31. Filling point 0 costs 300 and index 7 is outside the table. Stock gives 12 + 4.
        // The first Restocker gives 250 from 250.7, without the Blitz cost; employee 4 has no
        // offer and the Cashier no department.
        Assert.Equal(10 + 20 + 300 + 12 + 4 + 250, refund);
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(rig.data)!, Path.GetFileName(rig.data) + "*.meta"));
    }

    [Fact]
    public void NoOldFilesOrUnreadableOnesRefundNothing()
    {
        using var rig = new SaveRig(signedIn: false);
        File.WriteAllBytes(rig.data + "_GasData.meta", [1, 2, 3]);
        try
        {
            Assert.Equal(0, Refund(rig, []));
            // A file that cannot be read is kept, unlike those that were counted, so the test has
            // to delete it.
            Assert.True(File.Exists(rig.data + "_GasData.meta"));
        }
        finally
        {
            File.Delete(rig.data + "_GasData.meta");
        }
    }
}
