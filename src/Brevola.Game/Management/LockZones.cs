using Brevola.Game.Core;
using Brevola.Game.Player;
using Brevola.Platform.Scene;

namespace Brevola.Game.Management;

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
    public bool isClothStore;
    public bool isShoeStore;
    public bool isToyStore;
    public bool isJewelleryStore;
    public bool isGamerStore;

    /// <summary>The shop the flags name: the first set in the order cloth, shoe, toy, jewellery, gamer; none set is the grocery store.</summary>
    public CategoryName Shop =>
        isClothStore ? CategoryName.Cloth
        : isShoeStore ? CategoryName.ShoeStore
        : isToyStore ? CategoryName.ToyShop
        : isJewelleryStore ? CategoryName.Jewellery
        : isGamerStore ? CategoryName.GamerShop
        : CategoryName.GroceryStore;

    public static string HoverText(CategoryName shop) => shop switch
    {
        CategoryName.Cloth => "Unlock Cloth Store!",
        CategoryName.ShoeStore => "Unlock Shoe Store!",
        CategoryName.ToyShop => "Unlock Toy Shop!",
        CategoryName.Jewellery => "Unlock Jewellery Shop!",
        CategoryName.GamerShop => "Unlock Gamer Shop!",
        _ => "Unlock Grocery Store!",
    };

    public void OnHoverItems()
    {
        screen.DisplayHoverObjectName(HoverText(Shop), true, (int)HoverInstructionType.General);
        screen.OnChangeInteraction(0, true);
    }

    public void OnInteract()
    {
        if (GameController.instance?.Businesses is { } businesses && businesses.Find(Shop) is IShopPurchase shop && shop.OnPurchaseShop())
            businesses.OnBought(Shop);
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
