/*
 * Puts the carrying controls on the walking HUD and turns its buttons, the wheel and the right
 * click into calls on the item in the hands. Build creates the elements that the rest of the class
 * uses, so it has to run first. Buttons and mouse input end in the same rotate and place methods,
 * which look the item up afresh on each call, so no carried item is remembered here.
 */
using System.Numerics;
using Brevola.Game.Carry;
using Brevola.Platform.Graphics;
using Brevola.Platform.Input;
using Brevola.Platform.Scene;
using Brevola.Platform.Ui;
using Brevola.World.Interface;
using Box = Brevola.Platform.Ui.Box;

namespace Brevola.World.Carry;

/// <summary>
/// The carrying part of the HUD: the preview's rotate and place buttons (also the wheel and a right click), the
/// open-box button while a box is held, and the sell machine's price label under the crosshair.
/// </summary>
public sealed class CarryHud : Component, ICarryScreen
{
    /// <summary>The mall's walking HUD, which the parts join.</summary>
    public required Element hud;
    public required HeldItems held;

    /// <summary>Opens the box in the hands.</summary>
    public required Action openBox;

    Element placing = null!;
    Button boxClickPanel = null!;
    Box price = null!;
    Text priceText = null!;
    /// <summary>
    /// Null until OnBegin finds the input system; OnFrame does nothing before then.
    /// </summary>
    Controls? controls;

    public Element PlacingButtons => placing;

    public Button BoxClickPanel => boxClickPanel;

    /// <summary>
    /// Adds the parts to the HUD, with the buttons and the price hidden, and returns this component
    /// so the call can be chained onto Attach.
    /// </summary>
    public CarryHud Build()
    {
        placing = hud.Add(new Element { name = "placing", fitWidth = true, size = new Vector2(0, 40), layout = Layout.Row(Theme.Small, Align.Stretch), visible = false }
            .Dock(new Vector2(0.5f, 0.5f), new Vector2(0, 146)));
        placing.Add(Widgets.Button("Rotate Left", ButtonKind.Hud, Key.Z, clicked: () => RotatePlacingItem(-1), height: 40));
        placing.Add(Widgets.Button("Place (Right Click)", ButtonKind.Hud, Key.None, Icon.Check, PlaceDynamicItem, height: 40));
        placing.Add(Widgets.Button("Rotate Right", ButtonKind.Hud, Key.X, clicked: () => RotatePlacingItem(1), height: 40));

        boxClickPanel = hud.Add(Widgets.Button("Open Box", ButtonKind.Hud, Key.F, Icon.Box, () => openBox(), height: 40)
            .Dock(new Vector2(0.5f, 0.5f), new Vector2(0, 196)));
        boxClickPanel.visible = false;

        price = hud.Add(new Box { name = "sell price", fill = Theme.Money.WithAlpha(0.92f), radius = Theme.RoundSmall + 2, fitWidth = true, size = new Vector2(0, 30), padding = Insets.Symmetric(Theme.Medium, 0), layout = Layout.Row(Theme.Small, Align.Center), blocksPointer = false, visible = false }
            .Dock(new Vector2(0.5f, 0.5f), new Vector2(0, -44)));
        priceText = price.Add(Widgets.Label("", Theme.TextBody, Color.White, bold: true));
        Localized.All(placing);
        Localized.All(boxClickPanel);
        return this;
    }

    protected override void OnBegin() => controls = Engine.System<Controls>();

    protected override void OnFrame(float seconds)
    {
        // The visibility of the rotate and place buttons doubles as the switch for the wheel and
        // right click.
        if (controls is null || !placing.visible || !controls.WantsCapture)
            return;
        if (controls.WasPressed(MouseButton.Right))
        {
            controls.ConsumeClick(MouseButton.Right);
            PlaceDynamicItem();
        }
        if (controls.Wheel != 0)
        {
            // Sign makes one step of whatever the wheel reports: 3 gives 1, and 0.4 also gives 1,
            // where the whole-number cast in RotatePlacingItem would drop it to 0.
            RotatePlacingItem(MathF.Sign(controls.Wheel));
            controls.ConsumeWheel();
        }
    }

    protected override void OnDestroyed()
    {
        // These elements hang under the shared HUD panel, not under this component's node, so they
        // are removed by hand.
        foreach (var e in new Element[] { placing, boxClickPanel, price })
            e.Remove();
    }

    public void EnableDynamicPlacingBtns(bool enable) => placing.visible = enable;

    public void EnableBoxClickPanel(bool enable) => boxClickPanel.visible = enable;

    /// <summary>
    /// An empty text hides the label; the text must not be null, as its length is read.
    /// </summary>
    public void UpdateSellingPrice(string text)
    {
        price.visible = text.Length > 0;
        priceText.value = text;
    }

    /// <summary>Turns the preview; the value is taken as a whole number of 45-degree steps.</summary>
    public void RotatePlacingItem(float direction) => Held()?.UpdateItemRotation((int)direction);

    public void PlaceDynamicItem() => Held()?.OnPlaceItemDynamically();

    /// <summary>
    /// Null when the hands are empty or the held node is no longer alive, which turns rotating and
    /// placing into no-ops.
    /// </summary>
    ItemPickandPlace? Held() => held.currentPicketItem is { Alive: true } item ? item.Get<ItemPickandPlace>() : null;
}
