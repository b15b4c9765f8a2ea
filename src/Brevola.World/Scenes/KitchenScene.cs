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
using Brevola.Platform.Ui;
using Brevola.World.Cafe.Kitchen;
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
        KitchenContent.Stock(cafe);
        var hud = scene.Add("Kitchen HUD").Attach(new KitchenHud { walkingHud = game.ui.fpsModePanel, cafe = cafe }).Build(engine.Require<InterfaceSystem>().Screen);
        cafe.kitchenScreen = hud;
        Func<Node?> eye = () => scene.Find("Player")?.Find("Head");

        var burger = KitchenMachines.Burger(scene, root, carry, cafe, eye, new Vector3(9.5f, 0, -3.4f));
        var placeSound = sounds["drop"];
        var grillNode = new Node[1];
        var grill = KitchenMachines.Grill(scene, root, carry, cafe, new LateSounds(() => grillNode[0], sounds), new Vector3(12, 0, -3.4f),
            () => KitchenMachines.PattyTray(root, carry, cafe, placeSound));
        grillNode[0] = grill.Node;

        var table = root.AddChild("Ingredient Table", new Vector3(11, 0, 1.2f));
        var top = new Brevola.Platform.Graphics.Modelling.MeshBuilder();
        top.Add(Brevola.Platform.Graphics.Modelling.Box.Of(new Vector3(2.4f, 0.05f, 0.7f), 0.01f), new Vector3(0, 0.72f, 0), Color.Hex("#F6F3EC"));
        foreach (var (x, z) in new[] { (-1.1f, -0.3f), (1.1f, -0.3f), (-1.1f, 0.3f), (1.1f, 0.3f) })
            top.Add(Brevola.Platform.Graphics.Modelling.Box.Of(new Vector3(0.05f, 0.7f, 0.05f), 0.01f), new Vector3(x, 0.35f, z), Color.Hex("#1F8A8A"));
        table.Attach(new MeshRenderer { mesh = top.ToMesh("ingredient table"), material = KitchenModels.Painted, contactShadow = true });
        table.Attach(new BoxCollider { size = new Vector3(2.4f, 0.75f, 0.7f), center = new Vector3(0, 0.375f, 0) });
        table.Tag = "Floor";
        var boxesOnTable = KitchenContent.Ingredients.Select((ingredient, i) =>
            KitchenMachines.Box(root, carry, cafe, ingredient, table.Position + new Vector3(-0.96f + i * 0.48f, 0.75f, 0), placeSound)).ToList();

        var orders = new KitchenOrders { cafe = cafe };
        cafe.findCurrentRecipe = orders.Next;
        var standIn = root.Attach(new KitchenStandIn { saving = game.saving, cafe = cafe, machines = [burger, grill], boxes = boxesOnTable });
        var steps = game.startup;
        game.startup = g => [.. steps(g), new StartupStep("kitchen", standIn.Load)];
        return scene;
    }

    /// <summary>The grill's sounds made once its node exists.</summary>
    sealed class LateSounds(Func<Node> grill, SoundSet sounds) : IKitchenSounds
    {
        KitchenSounds? made;

        KitchenSounds Made => made ??= new KitchenSounds(grill(), sounds);

        public void Sizzle(bool on) => Made.Sizzle(on);

        public void Done() => Made.Done();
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

/// <summary>The kitchen scene's record: the cafe's units and products, and the units left in each box on the table.</summary>
public sealed class KitchenSceneData
{
    public CafeSavableData cafe = new();
    public List<int> boxUnits = [];
}

/// <summary>Loads and saves the kitchen scene's record; the machines stand placed with the ids 0 and 1.</summary>
public sealed class KitchenStandIn : Component
{
    public required IMallSaving saving;
    public required CafeManager cafe;
    public required List<CafeMachine> machines;
    public required List<CafeMachineItemDeliveryRack> boxes;

    KitchenSceneData record = new();
    bool loaded;

    public IEnumerator<Wait> Load()
    {
        record = saving.FetchRecord<KitchenSceneData>(KitchenScene.SaveKey) ?? new KitchenSceneData();
        cafe.cafeSaveableData = record.cafe;
        for (var i = 0; i < machines.Count; i++)
        {
            var machine = machines[i];
            if (machine.itemsSavingProps is { } props)
            {
                props.itemUniqueId = i;
                props.isPlacedRight = true;
            }
            machine.SetDefaultValues();
            machine.ResetDynamicItemColliders(true, true);
            machine.InitializeMachine();
            cafe.AddMachine(machine);
        }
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
        cafe.isDataInitialized = true;
        saving.AddSavingAction(Save);
        yield return Wait.Frame;
    }

    void Save()
    {
        if (!loaded)
            return;
        record.boxUnits = [.. boxes.Select(b => b.Node.Alive && !b.objectDestroyed ? b.UnitsLeft : 0)];
        saving.AddFileInGameData(KitchenScene.SaveKey, record);
    }
}
