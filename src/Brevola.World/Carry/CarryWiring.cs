using Brevola.Game.Carry;
using Brevola.Game.Core;
using Brevola.Game.Interface;
using Brevola.Game.Player;
using Brevola.Platform.Scene;
using Brevola.World.Core;
using Brevola.World.Mall;
using Brevola.World.Sounds;

namespace Brevola.World.Carry;

/// <summary>
/// Gives the mall's player hands that carry: the holder under the camera, the carrying HUD, the bought-item records
/// with every business's delivery point, the box delivery, and the in-hand purchase.
/// </summary>
public static class CarryWiring
{
    /// <summary>Seconds between two delivered boxes.</summary>
    public const float SpawnInterval = 1;

    public static BoxManager Fit(Scene scene, Node player, HandsContext hands, UIController screen, Action deactivateAllTools, Action<string> pickTool)
    {
        var sounds = SoundSet.Shared;
        var head = player.Find("Head")!;
        var holder = head.AddChild("Picked Objects");
        var catalogue = Computers.ComputerScreen.LoadedCatalogue();
        var hudNode = scene.Add("Carry HUD");
        BoxManager? delivery = null;
        var hud = hudNode.Attach(new CarryHud { hud = screen.fpsModePanel, held = (HeldItems)hands.held, openBox = () => delivery?.OnPressOpenBoxPickedPanel() }).Build();
        var carry = new CarryContext
        {
            hands = hands,
            carryScreen = hud,
            player = screen.player,
            getItem = catalogue.GetItem,
            parentOFPickedObj = holder,
            playerBody = player,
            invalidPlacerMaterial = CarryTemplates.Blocked,
            FurnitureParent = scene.Find("Furniture") ?? scene.Add("Furniture"),
            pickSound = sounds["pick"],
            throwSound = sounds["throw"],
            callAnalyticsEvent = Game.Interface.Services.AnalyticsManager.Send,
        };
        var templates = new CarryTemplates(scene, carry);
        var managers = scene.Add("Carrying");
        var items = managers.Attach(new ItemsSavingManager { carry = carry, saving = MallSaving(scene), templates = templates, getItem = catalogue.GetItem });
        foreach (var plan in MallPlan.Units)
        {
            if (plan.Business is { } category && scene.Find(plan.Name)?.Find($"{plan.Name} Delivery Point") is { } point)
                items.itemSpawnPoints.Add(new BoxSpawning { itemSpawnPoint = point, businessCategory = category, itemSpawnInstruction = "Delivery Arrived Outside " + plan.Name + "!" });
        }
        delivery = managers.Attach(new BoxManager
        {
            carry = carry,
            templates = templates,
            spawnInterval = SpawnInterval,
            boxDeliverSound = sounds["delivery"],
            loadPaint = entry => LoadPaint(entry, hands, screen, pickTool),
        });
        screen.purchaseItem = new InHandPurchase { carry = carry, deactivateAllTools = deactivateAllTools }.OnPurchaseItem;
        return delivery;
    }

    /// <summary>Where a thing that fell out of the world comes back: its business's delivery point, whether or not one was chosen yet.</summary>
    public static Node? DeliveryPointOf(ItemsSavingManager items, Node fallen)
    {
        var points = items.itemSpawnPoints.Where(p => p.itemSpawnPoint.Alive).ToList();
        var business = fallen.GetInParents<ItemPickandPlace>()?.mainCat;
        return (points.Find(p => p.businessCategory == business) ?? items.selectedBoxSpawningPoint ?? points.FirstOrDefault())?.itemSpawnPoint;
    }

    /// <summary>Selects the paint brush and loads it with the entry's paint; false when the brush could not be taken.</summary>
    static bool LoadPaint(ItemData entry, HandsContext hands, UIController screen, Action<string> pickTool)
    {
        pickTool("Paint Brush");
        if (hands.ToolName != "Paint Brush" || hands.held.currentPickedTool?.Get<PaintBrushTool>() is not { } brush)
            return false;
        brush.SetPaintProperties(Paint.PaintLooks.Of(entry), entry.itemquantity, (int)entry.mainCatID, entry.subCatID, entry.itemID);
        screen.ShowPaintCount(true, brush.paintCount);
        return true;
    }

    static IMallSaving MallSaving(Scene scene) => scene.First<GameController>()!.saving;
}
