using Brevola.Game.Core;
using Brevola.Game.Player;
using Brevola.Platform.Scene;

namespace Brevola.Game.LockSigns;

/// <summary>A shop that the player buys at its lock zone; the shop checks level, cash and the lesson itself and says why not.</summary>
public interface IShopPurchase
{
    /// <summary>Buys the shop; true when it was bought.</summary>
    bool OnPurchaseShop();
}

/// <summary>Stands before a shop not bought yet; a tap buys it.</summary>
public sealed class StoreUnlockCollider : Component, InteractableObjects
{
    public required IHandsScreen screen;
    public required CategoryName shop;

    /// <summary>The offer its business's row writes; a lock zone before a business that has none is a fault of the wiring.</summary>
    public static string HoverText(CategoryName shop) =>
        BusinessTable.Of(shop).UnlockText ?? throw new InvalidOperationException($"{shop} has no lock zone");

    public void OnHoverItems()
    {
        screen.DisplayHoverObjectName(HoverText(shop), true, (int)HoverInstructionType.General);
        screen.OnChangeInteraction(0, true);
    }

    public void OnInteract()
    {
        if (GameController.instance?.Businesses is { } businesses && businesses.Find(shop) is IShopPurchase purchase && purchase.OnPurchaseShop())
            businesses.OnBought(shop);
    }

    public void TurnOffOutline() { }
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
