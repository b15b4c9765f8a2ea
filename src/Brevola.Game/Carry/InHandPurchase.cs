using Brevola.Game.Core;
using Brevola.Game.Interface.Services;

namespace Brevola.Game.Carry;

/// <summary>
/// Buying one item straight into the hands (the store's second delivery mode): the hands are freed first, the item
/// is made with its record and handed over or previewed, and one box price is taken from the cash.
/// </summary>
public sealed class InHandPurchase
{
    public required CarryContext carry;

    /// <summary>Puts every tool away.</summary>
    public required Action deactivateAllTools;

    /// <summary>The no-cash panel.</summary>
    public Action? showNotEnoughCash;

    /// <summary>Closes the in-game computer.</summary>
    public Action? closeComputer;

    public void OnPurchaseItem(ItemData item)
    {
        if (carry.player.Cash < item.itemPrice)
        {
            carry.callAnalyticsEvent?.Invoke("NoCashSinglePur");
            showNotEnoughCash?.Invoke();
            return;
        }
        var held = carry.held;
        if (held.currentPicketItem is not null)
            held.ThrowPickedObjects();
        if (held.currentPickedTool is not null)
            deactivateAllTools();
        if (held.currentPicketItem is not null)
            return;
        if (Box.IsPaint(item))
            carry.boxes?.loadPaint?.Invoke(item);
        else
            carry.items?.SpawnItem(item, ItemsSavingManager.SpawnedBy.Purchase);
        if (AdsMediationManager.instance is { } ads)
        {
            if (ads.CanShowInterstitial())
                Core.GameController.instance?.ResetAdsTimer();
            ads.ShowInterstitial();
        }
        carry.player.UpdateCash(-item.itemPrice);
        Interface.UIController.instance?.UpdateCurrency(-item.itemPrice);
        carry.callAnalyticsEvent?.Invoke($"ItemInHand_{(int)item.mainCatID}_{item.subCatID}_{item.itemID}");
        closeComputer?.Invoke();
    }
}
