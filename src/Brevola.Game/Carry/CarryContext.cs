using Brevola.Game.Core;
using Brevola.Game.Player;
using Brevola.Platform.Audio;
using Brevola.Platform.Graphics;
using Brevola.Platform.Scene;

namespace Brevola.Game.Carry;

/// <summary>The interface's part in carrying: the placing buttons, the open-box button and the sell price label.</summary>
public interface ICarryScreen
{
    /// <summary>Shows or hides the rotate and place buttons of the placement preview.</summary>
    void EnableDynamicPlacingBtns(bool enable);

    /// <summary>Shows or hides the open-box button, up while a box is in the hands.</summary>
    void EnableBoxClickPanel(bool enable);

    /// <summary>The price the sell machine would pay for the aimed object; empty hides it.</summary>
    void UpdateSellingPrice(string text);
}

/// <summary>Builds a new scene object from a catalogue entry's template: its box, or its item, which carries the entry's category and sub-category.</summary>
public interface IItemTemplates
{
    Node? Instantiate(ItemData entry, bool boxed);
}

/// <summary>What everything the player carries speaks to: the hands, the interface, the records and the catalogue.</summary>
public sealed class CarryContext
{
    public required HandsContext hands;
    public required ICarryScreen carryScreen;
    public required IPlayerProgress player;

    /// <summary>A catalogue entry by its three ids, or none.</summary>
    public required Func<CategoryName, int, int, ItemData?> getItem;

    /// <summary>The holder of picked objects under the camera.</summary>
    public required Node parentOFPickedObj;

    /// <summary>The player's body, whose forward a throw follows.</summary>
    public required Node playerBody;

    /// <summary>The tint of a preview that cannot be placed.</summary>
    public required Material invalidPlacerMaterial;

    public Node? FurnitureParent;
    public Sound? pickSound;
    public Sound? throwSound;

    /// <summary>Sends an analytics event.</summary>
    public Action<string>? callAnalyticsEvent;

    /// <summary>What the player does with the stock, told to whoever follows it.</summary>
    public readonly StockMoves moves = new();

    Link<BoxManager> boxLink;
    Link<ItemsSavingManager> itemsLink;

    /// <summary>The box delivery, which keeps every box lying in the mall; set as it joins the scene.</summary>
    public BoxManager? boxes { get => boxLink.Value; internal set => boxLink = value; }

    /// <summary>The bought-item records and the delivery points; set as they join the scene.</summary>
    public ItemsSavingManager? items { get => itemsLink.Value; internal set => itemsLink = value; }

    public IHandsScreen screen => hands.screen;

    public HeldItems held => (HeldItems)hands.held;
}

/// <summary>What is in the player's hands: the tool, or the one object held or previewed, which a throw lets go.</summary>
public sealed class HeldItems : IHeldThings
{
    public Node? currentPicketItem { get; set; }

    public Node? currentPickedTool { get; set; }

    public bool isMountedOnTrolley { get; set; }

    public bool HandsBusy => currentPicketItem is not null || currentPickedTool is not null;

    public void ThrowPickedObjects()
    {
        if (currentPicketItem is { Alive: true } item && item.Get<ItemPickandPlace>() is { } placeable)
            placeable.ThrowPickedObjects();
        else
            currentPicketItem = null;
    }
}
