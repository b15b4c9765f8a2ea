using Brevola.Game.Core;
using Brevola.Game.Player;
using Brevola.Platform.Scene;

namespace Brevola.Game.LockSigns;

/// <summary>A business that the player buys at its lock zone, through its purchase, which says why not.</summary>
public interface IShopPurchase
{
    /// <summary>Buys the shop; true when it was bought.</summary>
    bool OnPurchaseShop();

    /// <summary>The purchase that buys it, which knows whether it is bought.</summary>
    Purchases.Purchase Purchase { get; }
}

/// <summary>
/// Stands before a thing not bought yet: aiming at it shows what it offers, a tap tries the purchase, whose
/// refusals are the purchase's. Each lock the game has is a name over this.
/// </summary>
public abstract class LockZone : Component, InteractableObjects
{
    public required IHandsScreen screen;

    /// <summary>The words shown while it is aimed at: "Unlock Canteen!".</summary>
    public abstract string Offer { get; }

    protected virtual HoverInstructionType Hover => HoverInstructionType.General;

    public void OnHoverItems()
    {
        screen.DisplayHoverObjectName(Offer, true, (int)Hover);
        screen.OnChangeInteraction(0, true);
    }

    public abstract void OnInteract();

    public void TurnOffOutline() { }
}

/// <summary>A lock zone whose offer and purchase the wiring gives: the grocery's counters and expansions.</summary>
public sealed class PurchaseLock : LockZone
{
    public required Func<bool> buy;
    public required string offer;

    protected override HoverInstructionType Hover => HoverInstructionType.Unknown;

    public override string Offer => offer;

    public override void OnInteract() => buy();
}

/// <summary>Stands before a business not bought yet; a tap buys it.</summary>
public sealed class StoreUnlockCollider : LockZone
{
    public required CategoryName shop;

    /// <summary>The offer its business's row writes; a lock zone before a business that has none is a fault of the wiring.</summary>
    public static string HoverText(CategoryName shop) =>
        BusinessTable.Of(shop).UnlockText ?? throw new InvalidOperationException($"{shop} has no lock zone");

    public override string Offer => HoverText(shop);

    public override void OnInteract()
    {
        if (GameController.instance?.Businesses is { } businesses && businesses.Find(shop) is IShopPurchase purchase && purchase.OnPurchaseShop())
            businesses.OnBought(shop);
    }
}

/// <summary>Stands before an area the game does not offer yet.</summary>
public sealed class UpcomingCollider : Component, InteractableObjects
{
    public required IHandsScreen screen;
    public required IPlayerProgress player;
    public int requiredLevel = 22;

    public void OnHoverItems() => screen.DisplayHoverObjectName("Area Locked!", true, (int)HoverInstructionType.Warning);

    public void OnInteract()
    {
        if (player.Level >= requiredLevel)
            screen.DisplayInstructions("Coming Soon!");
    }

    public void TurnOffOutline() { }
}

/// <summary>Makes a locked thing count as something to aim at, and nothing more.</summary>
public sealed class LockingSystem : Component, InteractableObjects
{
    public void OnHoverItems() { }

    public void OnInteract() { }

    public void TurnOffOutline() { }
}
