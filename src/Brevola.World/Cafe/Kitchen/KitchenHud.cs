using System.Numerics;
using Brevola.Game.Cafe;
using Brevola.Game.Cafe.Kitchen;
using Brevola.Game.Player;
using Brevola.Platform.Graphics;
using Brevola.Platform.Input;
using Brevola.Platform.Scene;
using Brevola.Platform.Ui;
using Brevola.World.Interface;

namespace Brevola.World.Cafe.Kitchen;

/// <summary>
/// The kitchen's part of the screen: the "use" button on the walking HUD while the player stands at a burger
/// machine, and, in the cooking view, the leave button, the progress line and the recipe card, whose ingredients
/// dim as they are stacked.
/// </summary>
public sealed class KitchenHud : Component, IKitchenScreen
{
    public required Element walkingHud;
    public required CafeManager cafe;

    Button use = null!;
    Element cooking = null!;
    Button leave = null!;
    Box progress = null!;
    Text progressText = null!;
    Box card = null!;
    Text cardTitle = null!, cardPrice = null!;
    Element rows = null!;
    readonly List<(Box dot, Text name, Color colour)> ingredientRows = [];

    public Button UseButton => use;

    public KitchenHud Build(Element screen)
    {
        use = walkingHud.Add(Widgets.Button("Use Machine", ButtonKind.Hud, Key.C, Icon.Tools, cafe.EnableCafeMachineCamera, height: 40)
            .Dock(new Vector2(0.5f, 0.5f), new Vector2(0, 146)));
        use.visible = false;

        cooking = screen.Add(new Element { name = "cooking hud", visible = true, Layer = Stacking.Hud, blocksPointer = false }.Fill());
        // The view's controls stand in one column at the side, as a seated view's panel does: the machine, its trays
        // and the finished burgers fill the middle and the bottom of the view.
        var side = cooking.Add(new Element { name = "cooking side", fitHeight = true, size = new Vector2(230, 0), layout = Layout.Column(Theme.Medium, Align.End), blocksPointer = false }
            .Dock(new Vector2(1, 0.5f), new Vector2(-Theme.Wide, 0)));

        progress = cooking.Add(new Box { name = "machine progress", fill = Theme.Hud.WithAlpha(0.9f), radius = Theme.RoundMedium, fitWidth = true, size = new Vector2(0, 40), padding = Insets.Symmetric(Theme.Large, 0), layout = Layout.Row(Theme.Small, Align.Center), blocksPointer = false, visible = false }
            .Dock(new Vector2(0.5f, 0), new Vector2(0, 70)));
        progressText = progress.Add(Widgets.Label("", Theme.TextLabel, Color.White, bold: true));

        card = side.Add(Widgets.Card(Theme.Large, Layout.Column(Theme.Small)));
        card.name = "recipe card";
        card.fitHeight = true;
        card.size = new Vector2(230, 0);
        card.visible = false;
        card.blocksPointer = false;
        cardTitle = card.Add(Widgets.Label("", Theme.TextTitle, Theme.Ink, bold: true));
        cardPrice = card.Add(Widgets.Label("", Theme.TextBody, Theme.Money, bold: true));
        card.Add(Widgets.Label("Stack from the bottom:", Theme.TextSmall, Theme.InkSoft));
        rows = card.Add(new Element { name = "ingredients", fitWidth = true, fitHeight = true, layout = Layout.Column(Theme.Tiny) });
        leave = side.Add(Widgets.Button("Leave Machine", ButtonKind.Hud, Key.Escape, Icon.Close, cafe.LeaveMachine, height: 44));
        leave.visible = false;
        Localized.All(use);
        Localized.All(cooking);
        return this;
    }

    protected override void OnDestroyed()
    {
        use.Remove();
        cooking.Remove();
    }

    public void EnableMachineInteractBtn(bool enable) => use.visible = enable;

    public void EnableCafeMachineLeaveBtn(bool enable) => leave.visible = enable;

    public void EnableCafeMachineProgressText(bool enable, string text = "")
    {
        progress.visible = enable && text.Length > 0;
        Localized.Show(progressText, Localized.Word(text));
    }

    public void ShowRecipeCard(Recipe recipe)
    {
        card.visible = true;
        Localized.Show(cardTitle, Localized.Word(recipe.recipeName));
        cardPrice.value = $"${recipe.productSellingPrice}";
        foreach (var (dot, _, _) in ingredientRows)
            dot.Parent?.Remove();
        ingredientRows.Clear();
        // Listed in the order they are stacked, the bottom bun first, as the card's heading says.
        for (var i = 0; i < recipe.requiredIngredients.Count; i++)
        {
            var ingredient = recipe.requiredIngredients[i];
            var row = rows.Add(new Element { name = $"ingredient {i}", fitWidth = true, size = new Vector2(0, 24), layout = Layout.Row(Theme.Small, Align.Center) });
            var dot = row.Add(new Box { name = "swatch", size = new Vector2(18, 18), radius = 9, fill = Swatch(ingredient.Id) });
            var name = row.Add(Widgets.Label(i == 0 ? "Bottom Bun" : i == recipe.requiredIngredients.Count - 1 ? "Top Bun" : ingredient.ingredientName, Theme.TextBody, Theme.Ink, bold: true));
            Localized.Show(name, Localized.Word(name.value));
            ingredientRows.Add((dot, name, dot.fill));
        }
        DimRecipeIngredients(0);
    }

    /// <summary>The first <paramref name="stacked"/> ingredients are done: dimmed and ticked.</summary>
    public void DimRecipeIngredients(int stacked)
    {
        for (var i = 0; i < ingredientRows.Count; i++)
        {
            var done = i < stacked;
            ingredientRows[i].name.color = done ? Theme.InkFaint : Theme.Ink;
            ingredientRows[i].dot.fill = done ? Theme.Muted : ingredientRows[i].colour;
        }
    }

    public void DisableCurrentRecipeUI() => card.visible = false;

    /// <summary>The kind of the store's picture of the ingredient's unit, painted in its swatch's colour.</summary>
    public static (string Kind, Color Colour) Unit(Game.Cafe.IngredientId id) => (id.Item switch
    {
        0 => "bun",
        1 => "tomato",
        2 => "cheese",
        3 => "lettuce",
        _ => "patty",
    }, Swatch(id));

    public static Color Swatch(Game.Cafe.IngredientId id) => id.Item switch
    {
        0 => KitchenModels.BunCrust,
        1 => KitchenModels.Tomato,
        2 => KitchenModels.Cheese,
        3 => KitchenModels.Lettuce,
        _ => id.Stage == Game.Cafe.ItemStage.Cooked ? KitchenModels.CookedPatty : KitchenModels.RawPatty,
    };
}
