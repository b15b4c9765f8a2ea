using Brevola.Game.Core;
using Brevola.Platform.Scene;
using Brevola.Platform.Ui;

namespace Brevola.Game.Management;

/// <summary>
/// The computer's upgrades tab: one row per storage-room expansion, each bought through the storage room. It holds
/// the row and sub-tab looks that the grocery store's own upgrades tab uses too.
/// </summary>
public sealed class UpgradesUIManager : Component
{
    public required IStoreScreen screen;
    public required IPlayerProgress player;

    /// <summary>Where the storage rows go.</summary>
    public required Element upgradePanelCntnr;
    public required Func<UpgradeRow> upgrdBtnRef;
    public required Func<string, Element> pictureOf;

    /// <summary>The look of a row's button for its state.</summary>
    public required Action<Button, int> upgradeLook;

    /// <summary>The storage room's expansions, when the storage room is in the mall.</summary>
    public IUpgrades? storageExpansions;

    /// <summary>Whether the storage room itself has been bought.</summary>
    public Func<bool> isStoragePurchased = () => false;

    public readonly List<CategoryPanel> upgradeCategories = [];
    public readonly List<UpgradeRow> storageBtnRef = [];

    protected override void OnCreated()
    {
        if (!SingleInstance<UpgradesUIManager>.Claim(this))
            Destroy();
    }

    /// <summary>The start-up step: builds the storage tab over a few frames.</summary>
    public IEnumerator<Wait> InitializeUpgradePanels()
    {
        upgradeCategories.Clear();
        for (var i = 0; i < 3; i++)
            yield return Wait.Frame;
        yield return Wait.Frame;
        var storage = new CategoryPanel();
        storage.subPanelRefs[0] = new StorePanelReference();
        if (storageExpansions is { } expansions)
        {
            for (var i = 0; i < expansions.Count; i++)
            {
                var row = upgrdBtnRef();
                upgradePanelCntnr.Add(row.root);
                var index = i;
                row.button.clicked = () => OnUpgradeBtnPressed(index);
                UpgradeStatus.Fill(row, expansions.Line(i), GetStorageExpLockStatus(i), screen, pictureOf, (_, _) => { });
                storageBtnRef.Add(row);
                if (i % 5 == 4)
                    yield return Wait.Frame;
            }
        }
        upgradeCategories.Add(storage);
        yield return Wait.Frame;
        yield return Wait.Frame;
    }

    public int GetStorageExpLockStatus(int index) =>
        storageExpansions is { } expansions ? UpgradeStatus.Of(expansions.Line(index), player.Level) : UpgradeStatus.Locked;

    public int OnPurchaseStorageExpansion(int index) =>
        storageExpansions is { } expansions ? UpgradeStatus.Purchase(expansions, index, player.Level) : UpgradeStatus.Locked;

    public void OnUpgradeBtnPressed(int index)
    {
        if (storageExpansions is not { } expansions || index < 0 || index >= storageBtnRef.Count)
            return;
        screen.PlayClick();
        var status = OnPurchaseStorageExpansion(index);
        UpgradeStatus.Show(storageBtnRef[index], expansions.Line(index), status, screen, upgradeLook);
    }

    /// <summary>Shows every storage row's state again, once the storage room is bought.</summary>
    public void RefreshStorageUI()
    {
        if (storageExpansions is not { } expansions || !isStoragePurchased())
            return;
        for (var i = 0; i < storageBtnRef.Count; i++)
            UpgradeStatus.Show(storageBtnRef[i], expansions.Line(i), GetStorageExpLockStatus(i), screen, upgradeLook);
    }
}
