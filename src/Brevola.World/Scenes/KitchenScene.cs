using System.Numerics;
using Brevola.Game.Cafe;
using Brevola.Game.Cafe.Kitchen;
using Brevola.Game.Carry;
using Brevola.Game.Core;
using Brevola.Game.Interface;
using Brevola.Game.Player;
using Brevola.Platform.Graphics;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;
using Brevola.Platform.Storage;
using Brevola.Platform.Ui;
using Brevola.World.Cafe.Kitchen;
using Brevola.World.Core;
using Brevola.World.Sounds;

namespace Brevola.World.Scenes;

/// <summary>
/// The "kitchen" scene: the mall with, just inside the west doors, the cafe's kitchen as it stands once bought: a
/// burger machine and a grill in place, a table of ingredient boxes to carry to them, the grill's switch, and the
/// burger machine's cooking view, whose recipe card asks for the burgers in turn. The units in the machines, the
/// products on them and what is left in each box come back after a restart.
/// </summary>
public static class KitchenScene
{
    public const string SaveKey = "_KitchenData";

    public static Scene Build(Engine engine)
    {
        var scene = MallScene.Build(engine);
        if (scene.First<GameController>() is not { } game || scene.First<ToolsManager>() is not { } tools || scene.First<BoxManager>() is not { } boxes)
            return scene;
        var carry = boxes.carry;
        var sounds = SoundSet.Shared;
        var root = scene.Add("Kitchen");
        // The mall's own cafe hub runs the kitchen; its start-up step puts the units and products back.
        if (scene.First<CafeManager>() is not { } cafe)
            return scene;
        Func<Node?> eye = () => scene.Find("Player")?.Find("Head");

        // The catalogue's rows, read here: the store loads its own only once the game starts.
        var rows = CatalogueContent.Load(ContentFolder.Find()).entriesOf(CategoryName.Cafe);
        ItemData Row(int sub, int item) => rows.First(e => e.subCatID == sub && e.itemID == item);
        var burger = KitchenMachines.Burger(scene, root, carry, cafe, Row(CafeCatalogue.Machines, CafeCatalogue.BurgerMachine), eye, new Vector3(9.5f, 0, -3.4f));
        var placeSound = sounds["drop"];
        var patty = Row(CafeCatalogue.Ingredients, CafeCatalogue.Patty);
        var grill = KitchenMachines.Grill(scene, root, carry, cafe, Row(CafeCatalogue.Machines, CafeCatalogue.Grill), sounds, new Vector3(12, 0, -3.4f),
            () => KitchenMachines.PattyTray(root, carry, cafe, patty, sounds["tray"]));

        var table = root.AddChild("Ingredient Table", new Vector3(11, 0, 1.2f));
        var top = new Brevola.Platform.Graphics.Modelling.MeshBuilder();
        top.Add(Brevola.Platform.Graphics.Modelling.Box.Of(new Vector3(2.4f, 0.05f, 0.7f), 0.01f), new Vector3(0, 0.72f, 0), Color.Hex("#F6F3EC"));
        foreach (var (x, z) in new[] { (-1.1f, -0.3f), (1.1f, -0.3f), (-1.1f, 0.3f), (1.1f, 0.3f) })
            top.Add(Brevola.Platform.Graphics.Modelling.Box.Of(new Vector3(0.05f, 0.7f, 0.05f), 0.01f), new Vector3(x, 0.35f, z), Color.Hex("#1F8A8A"));
        table.Attach(new MeshRenderer { mesh = top.ToMesh("ingredient table"), material = KitchenModels.Painted, contactShadow = true });
        table.Attach(new BoxCollider { size = new Vector3(2.4f, 0.75f, 0.7f), center = new Vector3(0, 0.375f, 0) });
        table.Tag = "Floor";
        var boxesOnTable = KitchenContent.Ingredients.Select((ingredient, i) =>
            KitchenMachines.Box(root, carry, cafe, ingredient, Row(CafeCatalogue.Ingredients, ingredient.itemId), table.Position + new Vector3(-0.96f + i * 0.48f, 0.75f, 0), placeSound)).ToList();

        var orders = new KitchenOrders { cafe = cafe };
        cafe.findCurrentRecipe = orders.Next;
        // They stand placed in the cafe from the start, where their records have them, with the ids 0 and 1, before the hub's record puts their units back.
        CafeMachine[] machines = [burger, grill];
        for (var i = 0; i < machines.Length; i++)
        {
            var machine = machines[i];
            if (machine.itemsSavingProps is { } props)
            {
                props.itemUniqueId = i;
                props.isPlacedRight = true;
                props.itemPosition = machine.Node.Position;
                props.itemRotation = machine.Node.Rotation;
            }
            machine.SetDefaultValues();
            machine.ResetDynamicItemColliders(true, true);
            machine.InitializeMachine();
            cafe.AddMachine(machine);
        }
        var standIn = root.Attach(new KitchenStandIn { saving = game.saving, screen = game.ui, cafe = cafe, boxes = boxesOnTable });
        cafe.kitchenChanged = _ => standIn.ShowProgress();
        var steps = game.startup;
        game.startup = g => [.. steps(g), new StartupStep("kitchen", standIn.Load)];
        return scene;
    }
}

/// <summary>The scene's stand-in for waiting customers: the burgers in turn, each until one stands on the machine.</summary>
public sealed class KitchenOrders
{
    public required CafeManager cafe;

    public int Next(CafeMachineCategory category)
    {
        if (category != CafeMachineCategory.BurgerMachine)
            return -1;
        for (var recipe = 0; recipe < 4; recipe++)
        {
            if (!cafe.InquireMachinesForRequiredProduct(recipe))
                return recipe;
        }
        return -1;
    }
}

/// <summary>The kitchen scene's record: the units left in each box on the table (the cafe's record keeps the machines' units).</summary>
public sealed class KitchenSceneData
{
    public List<int> boxUnits = [];
}

/// <summary>Loads and saves the kitchen scene's record of the boxes on the table, and shows the kitchen's progress line.</summary>
public sealed class KitchenStandIn : Component
{
    public required IMallSaving saving;
    public required UIController screen;
    public required CafeManager cafe;
    public required List<CafeMachineItemDeliveryRack> boxes;

    KitchenSceneData record = new();
    bool loaded;

    public IEnumerator<Wait> Load()
    {
        record = saving.FetchRecord<KitchenSceneData>(KitchenScene.SaveKey) ?? new KitchenSceneData();
        for (var i = 0; i < boxes.Count; i++)
        {
            if (i < record.boxUnits.Count && boxes[i].itemsSavingProps is { } props)
            {
                props.itemCount = record.boxUnits[i];
                boxes[i].ShowUnitsLeft();
                if (props.itemCount <= 0)
                    boxes[i].Node.Destroy();
            }
            cafe.AddCafeDeliveredItem(boxes[i].Node);
        }
        loaded = true;
        saving.AddSavingAction(Save);
        ShowProgress();
        yield return Wait.Frame;
    }

    /// <summary>The progress line asks for what the burger machine lacks, as the cafe's preparation list does.</summary>
    public void ShowProgress()
    {
        var missing = cafe.cafeMachines.OfType<BurgerMachine>().Select(m => m.CheckAnyProductMissingInMachine()).FirstOrDefault(m => m.missing);
        screen.UpdateGameProgressText(true, missing.missing ? missing.text : "Kitchen Stocked");
    }

    void Save()
    {
        if (!loaded)
            return;
        record.boxUnits = [.. boxes.Select(b => b.Node.Alive && !b.objectDestroyed ? b.UnitsLeft : 0)];
        saving.AddFileInGameData(KitchenScene.SaveKey, record);
    }
}
