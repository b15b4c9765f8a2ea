/*
 * Shows one customer's order beside the screen and passes the player's answer on through three
 * callbacks. Build must run first, since it creates the elements the other methods write to, and
 * it leaves the card hidden and in its waiting state. After that the order is filled in or cleared
 * separately from showing the card, so data can change while it is hidden. Accept and Refuse
 * switch themselves off when pressed and come back with the next order or by an explicit call.
 */
using System.Numerics;
using Brevola.Game.Cafe;
using Brevola.Game.Cafe.Customers;
using Brevola.Platform.Graphics;
using Brevola.Platform.Input;
using Brevola.Platform.Ui;
using Brevola.World.Cafe.Kitchen;
using Brevola.World.Computers;
using Brevola.World.Interface;

namespace Brevola.World.Cafe.Customers;

/// <summary>
/// The order counter's panel: the customer at the counter, the recipe with its picture and ingredients, take-away or
/// dine-in, the price, and the accept, refuse and leave buttons.
/// </summary>
public sealed class OrderPanel(CafeManager cafe) : ICafeOrderPanel
{
    /// <summary>
    /// Set by CafeCustomers.Fit after Build. The buttons look them up at the moment of the press,
    /// so late setting works, and a null one is skipped.
    /// </summary>
    public Action? accept, reject, leave;

    Box card = null!;
    Text customer = null!, recipe = null!, orderType = null!, price = null!;
    Picture picture = null!;
    Element rows = null!;
    Button acceptButton = null!, rejectButton = null!;

    public OrderPanel Build(Element screen)
    {
        card = screen.Add(Widgets.Card(Theme.Large, Layout.Column(Theme.Small)).Dock(new Vector2(1, 0.5f), new Vector2(-Theme.Wide, 0)));
        card.name = "cafe order panel";
        card.fitHeight = true;
        // The zero height is only a start: fitHeight lets the card grow with its ingredient rows.
        card.size = new Vector2(360, 0);
        card.visible = false;
        card.Add(Widgets.Label("New Order", Theme.TextSmall, Theme.InkSoft, bold: true));
        customer = card.Add(Widgets.Label("", Theme.TextTitle, Theme.Ink, bold: true));
        var dish = card.Add(new Element { name = "dish", fitWidth = true, fitHeight = true, layout = Layout.Row(Theme.Small, Align.Center) });
        picture = dish.Add(new Picture { name = "product", key = "", paint = (_, _) => { }, size = new Vector2(56, 56), blocksPointer = false });
        var words = dish.Add(new Element { name = "words", fitWidth = true, fitHeight = true, layout = Layout.Column(Theme.Tiny) });
        recipe = words.Add(Widgets.Label("", Theme.TextBody, Theme.Ink, bold: true));
        orderType = words.Add(Widgets.Label("", Theme.TextSmall, Theme.Primary, bold: true));
        price = card.Add(Widgets.Label("", Theme.TextTitle, Theme.Money, bold: true));
        rows = card.Add(new Element { name = "ingredients", fitWidth = true, fitHeight = true, layout = Layout.Column(Theme.Tiny) });
        var buttons = card.Add(new Element { name = "order buttons", fitWidth = true, fitHeight = true, layout = Layout.Choices(Theme.Small) });
        acceptButton = buttons.Add(Widgets.Button("Accept", ButtonKind.Primary, Key.Enter, Icon.Check, Accept));
        rejectButton = buttons.Add(Widgets.Button("Refuse", ButtonKind.Secondary, Key.Backspace, Icon.Close, Reject));
        card.Add(Widgets.Button("Leave Counter", ButtonKind.Secondary, Key.Escape, Icon.Close, Leave));
        Localized.All(card);
        ResetDataInCafeCashCounterPanel();
        return this;
    }

    void Accept()
    {
        // Switched off before the call, so one order is not accepted twice. The order matters: if
        // the callback loads the next customer at once, that turns the button on again and this
        // line must not undo it.
        acceptButton.enabled = false;
        accept?.Invoke();
    }

    void Reject()
    {
        rejectButton.enabled = false;
        reject?.Invoke();
    }

    /// <summary>
    /// The card is hidden first, then the seat's owner is told, so the panel closes even when no
    /// leave action is set.
    /// </summary>
    void Leave()
    {
        EnableCafeCashCounterUIPanel(false);
        leave?.Invoke();
    }

    /// <summary>
    /// The customer's recipeID must be a valid index into the hub's recipes; it is not checked, and
    /// one out of range throws before the panel changes.
    /// </summary>
    public void SetDataInCashCounterPanel(CafeCustomer cus)
    {
        var order = cafe.allRecipes[cus.recipeID];
        Localized.Show(customer, Localized.Word(cus.customerName));
        Localized.Show(recipe, Localized.Word(order.recipeName));
        Localized.Show(orderType, Localized.Word(cus.cafeCustomerCategory == CafeCustomerOrderCategory.TakeAway ? "TakeAway" : "DineIn"));
        price.value = "$" + order.productSellingPrice;
        // The key carries the recipe's id, so different recipes ask for different pictures. The
        // ingredients go in recipe order, bottom bun first.
        picture.Show(ProductPictures.Stack($"recipe {cus.recipeID}", [.. order.requiredIngredients.Select(i => KitchenHud.Unit(i.Id))]));
        picture.visible = true;
        // The list is copied first because Remove changes the children being walked through.
        foreach (var row in rows.Children.ToList())
            row.Remove();
        // Runs backwards so the list reads from top to bottom as the burger stands. Garden Burger
        // is stored as bun, lettuce, patty, tomato, bun and shows tomato above the patty and
        // lettuce below. Row names keep the recipe's index, so its first row is "ingredient 4".
        for (var i = order.requiredIngredients.Count - 1; i >= 0; i--)
        {
            var ingredient = order.requiredIngredients[i];
            var row = rows.Add(new Element { name = $"ingredient {i}", fitWidth = true, size = new Vector2(0, 22), layout = Layout.Row(Theme.Small, Align.Center) });
            row.Add(new Box { name = "swatch", size = new Vector2(16, 16), radius = 8, fill = KitchenHud.Swatch(ingredient.Id) });
            var name = row.Add(Widgets.Label(ingredient.ingredientName, Theme.TextSmall, Theme.Ink));
            Localized.Show(name, Localized.Word(name.value));
        }
        rows.visible = true;
        acceptButton.enabled = true;
        rejectButton.enabled = true;
    }

    /// <summary>
    /// Old ingredient rows are only hidden here and are removed when the next order is set. The
    /// buttons and the card's visibility are left as they were, so callers switch those themselves.
    /// </summary>
    public void ResetDataInCafeCashCounterPanel()
    {
        customer.value = "";
        recipe.value = "";
        orderType.value = "";
        price.value = "";
        picture.visible = false;
        rows.visible = false;
        Localized.Show(customer, Localized.Word("Waiting For Customer"));
    }

    public void EnableCafeCashCounterUIPanel(bool shown) => card.visible = shown;

    /// <summary>
    /// Setting an order turns both buttons on, so a caller that wants one off must call this
    /// afterwards.
    /// </summary>
    public void EnableCafeAcceptCustomerBtn(bool interactable) => acceptButton.enabled = interactable;

    public void EnableCafeRejectCustomerBtn(bool interactable) => rejectButton.enabled = interactable;
}
