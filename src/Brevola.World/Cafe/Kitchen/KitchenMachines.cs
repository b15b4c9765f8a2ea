/*
 * Assembles scene nodes for the cafe kitchen and attaches the game components that drive them.
 * Build is the entry by catalogue item: it picks Box, Burger or Grill and returns the finished
 * node, or null where the entry cannot be built. The two machines follow one path: Body makes the
 * tagged and collidable counter, Container and ProductShelf add trays and spots, then the
 * component is attached, Identify copies the catalogue data, and switches or views that refer to
 * the component come last. Positions are local to the machine, whose origin is at floor level with
 * +Z as its front.
 */
using System.Numerics;
using Brevola.Game.Cafe;
using Brevola.Game.Cafe.Kitchen;
using Brevola.Game.Carry;
using Brevola.Game.Core;
using Brevola.Platform.Audio;
using Brevola.Platform.Graphics;
using Brevola.Platform.Graphics.Modelling;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;
using Brevola.World.Carry;
using Brevola.World.Effects;
using Brevola.World.Interface;
using Brevola.World.Sounds;
using ModelBox = Brevola.Platform.Graphics.Modelling.Box;

namespace Brevola.World.Cafe.Kitchen;

/// <summary>
/// Builds the cafe's machines and boxes: the burger machine with its five containers, making point, product spots
/// and cooking view; the grill with its plate, display, switch, smoke and patty shelf; an ingredient box of a unit.
/// </summary>
public static class KitchenMachines
{
    /// <summary>
    /// Worktop height above the machine's origin. Counter builds its top surface exactly here, and
    /// trays, boards, shelves and panels are placed relative to it, so changing it moves them all
    /// together.
    /// </summary>
    public const float Height = 0.92f;

    /// <summary>
    /// Common base of both machines. The collider is centred at half its height because the node's
    /// origin is at the floor, so with Height as size.Y it reaches from the floor to the worktop.
    /// </summary>
    static Node Body(Node parent, string name, Vector3 at, Vector3 size, Func<MeshBuilder> model)
    {
        var node = parent.AddChild(name, at);
        node.Tag = "Item";
        node.Layer = Layers.Interactable;
        node.Attach(new MeshRenderer { mesh = model().ToMesh(name), material = KitchenModels.Painted, contactShadow = true });
        node.Attach(new BoxCollider { size = size, center = new Vector3(0, size.Y / 2, 0) });
        return node;
    }

    static MeshBuilder Counter(float width, float depth, Color front)
    {
        var b = new MeshBuilder();
        // The carcass stops 0.06 below Height and the slab fills the rest: centred at 0.89 and
        // 0.06 thick, it spans 0.86 to 0.92. The slab is 0.02 wider and deeper than the carcass,
        // which gives a 0.01 overhang on each side.
        b.Add(ModelBox.Of(new Vector3(width, Height - 0.06f, depth), 0.02f), new Vector3(0, (Height - 0.06f) / 2, 0), front);
        b.Add(ModelBox.Of(new Vector3(width + 0.02f, 0.06f, depth + 0.02f), 0.01f), new Vector3(0, Height - 0.03f, 0), Color.Hex("#C9CED6"));
        b.Add(ModelBox.Of(new Vector3(width - 0.1f, 0.02f, 0.01f), 0.004f), new Vector3(0, Height - 0.2f, depth / 2 + 0.005f), Color.Hex("#8E97A8"));
        return b;
    }

    /// <summary>A steel tray on the top with its slots in a grid; its area is what the cooking view taps.</summary>
    static CafeMachineContainer Container(Node machine, string name, int id, Vector3 at, int slots, int columns, IngredientId accepts, int pipeline)
    {
        // Rounds up, so a part-filled last row still gets its space: 8 slots in 4 columns give 2
        // rows and a tray of 0.46 by 0.24, at 0.11 a slot plus a 0.02 margin.
        var rows = (slots + columns - 1) / columns;
        var size = new Vector3(columns * 0.11f + 0.02f, 0.04f, rows * 0.11f + 0.02f);
        var tray = machine.AddChild(name, at);
        tray.Layer = Layers.Interactable;
        tray.Attach(new MeshRenderer { mesh = Tray(size).ToMesh("kitchen tray"), material = KitchenModels.Steel });
        // Taller than the tray's rim, from 0.01 below its base to 0.09 above it, so a tap on a
        // piece standing in the tray also hits the tray's area.
        tray.Attach(new BoxCollider { size = size + new Vector3(0, 0.06f, 0), center = new Vector3(0, 0.04f, 0) });
        // MachineView finds this component by walking up from the node that was hit, and passes
        // its containerId to OnContainerClicked. The id therefore has to be the one the machine
        // knows the container by.
        tray.Attach(new ContainerTap { containerId = id });
        var parent = tray.AddChild("Slots", new Vector3(0, 0.012f, 0));
        // Slots are centred on the tray and run along a row first. With 4 columns the x offsets
        // are -0.165, -0.055, 0.055 and 0.165; with 2 rows z is -0.055 or 0.055.
        for (var i = 0; i < slots; i++)
            parent.AddChild($"Slot {i}", new Vector3(((i % columns) - (columns - 1) / 2f) * 0.11f, (i / (columns * rows)) * 0.03f, ((i / columns) - (rows - 1) / 2f) * 0.11f));
        return new CafeMachineContainer { containerParent = parent, processingPipelineIndex = pipeline, placeableItemIdsInContainer = [accepts] };
    }

    static MeshBuilder Tray(Vector3 size)
    {
        var b = new MeshBuilder();
        b.Add(ModelBox.Of(new Vector3(size.X, 0.01f, size.Z), 0.003f), new Vector3(0, 0.005f, 0), Color.Hex("#DDE1E7"));
        // The four rims as centre x and z, then width and depth. Each is centred on the tray's
        // edge, so half of its 0.008 thickness lies outside the given size.
        foreach (var (x, z, w, d) in new[] { (0f, size.Z / 2, size.X, 0.008f), (0f, -size.Z / 2, size.X, 0.008f), (size.X / 2, 0f, 0.008f, size.Z), (-size.X / 2, 0f, 0.008f, size.Z) })
            b.Add(ModelBox.Of(new Vector3(w, size.Y, d)), new Vector3(x, size.Y / 2, z), Color.Hex("#AEB5C0"));
        return b;
    }

    /// <summary>A raised area over the product spots, tapped to take what stands there.</summary>
    static Node ProductShelf(Node machine, string name, Vector3 at, Vector3 size, int spots, int columns, out Node[] points)
    {
        // Only X and Z of the size are used: the plate is 0.02 thick and the tap area 0.14 high
        // whatever Y holds, and both callers pass 0 for it.
        var shelf = machine.AddChild(name, at);
        shelf.Layer = Layers.Interactable;
        var b = new MeshBuilder();
        b.Add(ModelBox.Of(new Vector3(size.X, 0.02f, size.Z), 0.005f), new Vector3(0, 0.01f, 0), Color.Hex("#263140"));
        shelf.Attach(new MeshRenderer { mesh = b.ToMesh("product shelf"), material = KitchenModels.Painted });
        shelf.Attach(new BoxCollider { size = new Vector3(size.X, 0.14f, size.Z), center = new Vector3(0, 0.07f, 0) });
        var rows = (spots + columns - 1) / columns;
        points = new Node[spots];
        // Divides the shelf into equal cells and puts a spot in the middle of each, on the plate's
        // surface at 0.02. Twelve spots in 3 columns on a 0.4 by 0.6 shelf make 4 rows, with z at
        // -0.225, -0.075, 0.075 and 0.225. The array keeps this order, row by row.
        for (var i = 0; i < spots; i++)
            points[i] = shelf.AddChild($"Spot {i}", new Vector3(((i % columns) - (columns - 1) / 2f) * (size.X / columns), 0.02f, ((i / columns) - (rows - 1) / 2f) * (size.Z / rows)));
        return shelf;
    }

    /// <summary>The burger machine: buns, tomato, cheese, lettuce and cooked patties along the back, the making board in front, two order spots at the side.</summary>
    public static BurgerMachine Burger(Scene scene, Node parent, CarryContext carry, CafeManager cafe, ItemData entry, Func<Node?> playerEye, Vector3 at)
    {
        var node = Body(parent, "Burger Machine", at, new Vector3(1.5f, Height, 0.75f), () =>
        {
            var b = Counter(1.5f, 0.75f, Color.Hex("#E25549"));
            // The making board. Its upper face is at Height + 0.02, the height the Making Point is
            // given below, so move the two together.
            b.Add(ModelBox.Of(new Vector3(0.34f, 0.02f, 0.26f), 0.006f), new Vector3(-0.1f, Height + 0.01f, 0.2f), Color.Hex("#E9D3AE"));
            return b;
        });
        var top = Height;
        // Each tray's id equals its position in this list, so keep both in step when adding one.
        // The first four take raw ingredients and the last takes patties already cooked. The x
        // positions leave gaps between trays: the bun tray ends at -0.27 and the tomato tray
        // starts at -0.195.
        var containers = new List<CafeMachineContainer>
        {
            Container(node, "Bun Tray", 0, new Vector3(-0.5f, top, -0.18f), 8, 4, KitchenContent.Raw(0), 0),
            Container(node, "Tomato Tray", 1, new Vector3(-0.02f, top, -0.18f), 6, 3, KitchenContent.Raw(1), 1),
            Container(node, "Cheese Tray", 2, new Vector3(0.39f, top, -0.18f), 6, 3, KitchenContent.Raw(2), 2),
            Container(node, "Lettuce Tray", 3, new Vector3(0.39f, top, 0.17f), 6, 3, KitchenContent.Raw(3), 3),
            Container(node, "Patty Tray", 4, new Vector3(-0.5f, top, 0.17f), 6, 3, KitchenContent.CookedPatty, 4),
        };
        var making = node.AddChild("Making Point", new Vector3(-0.02f, top + 0.02f, 0.2f));
        // With a depth of 0.22 around z 0.5 the shelf spans 0.39 to 0.61, just in front of the
        // worktop's edge at 0.385, so its tap area does not overlap the trays.
        var products = ProductShelf(node, "Order Spots", new Vector3(0.0f, top, 0.5f), new Vector3(0.5f, 0, 0.22f), 2, 2, out var spots);
        var camera = node.AddChild("Cooking View", new Vector3(-0.02f, top + 0.95f, 0.95f));
        // The target is written in the machine's own space and TransformPoint carries it through
        // the machine's placement, so the view looks down at the trays wherever the machine is
        // built.
        camera.LookAt(node.TransformPoint(new Vector3(-0.02f, top, 0.02f)));
        var machine = CarriedKind.Named("cafe machine").Attach(node, new BurgerMachine { carry = carry, cafe = cafe, makingPoint = making, objectRelatedTo = ObjectRelavance.Cafe });
        Identify(machine, entry);
        machine.cafeMachineCategory = CafeMachineCategory.BurgerMachine;
        machine.machineContainers = containers;
        machine.machineRecipes = [new(0, true), new(1, true), new(2, true), new(3, true)];
        machine.finalProductSpawnPoint = spots;
        machine.placingProductDuration = 0.6f;
        // Staff stand at the front: the chef before the making board, a waiter before the order spots.
        machine.machineChefPoint = node.AddChild("Chef Point", new Vector3(-0.1f, 0, 0.85f));
        machine.machineProductPickPoint = node.AddChild("Pick Point", new Vector3(0.55f, 0, 0.95f));
        // Attached to the shelf rather than the machine, so that the shelf's own collider is what
        // takes a tap on the products. It needs the machine component, hence its place after the
        // attach.
        products.Attach(new FinalProductInteraction { cafeMachine = machine, held = carry.held, screen = carry.screen });
        // Sets machineView on the machine and routes taps within MachineView.Reach to its
        // containers while userAtMachine holds. The grill is given no such view here.
        MachineView.Fit(machine, camera, playerEye);
        return machine;
    }

    /// <summary>The grill: a plate of six patties, a display and a start switch at the front, a shelf for twelve cooked patties.</summary>
    public static GrillMachine Grill(Scene scene, Node parent, CarryContext carry, CafeManager cafe, ItemData entry, SoundSet sounds, Vector3 at, Func<CafeMachineItemDeliveryRack> pattyTray)
    {
        var node = Body(parent, "Grill Machine", at, new Vector3(1.1f, Height, 0.75f), () =>
        {
            var b = Counter(1.1f, 0.75f, Color.Hex("#3A4250"));
            // The hot plate, 0.03 thick on the worktop. The top used below is Height + 0.03 for
            // this reason: the patty tray, the making point and the smoke all start from the
            // plate's surface.
            b.Add(ModelBox.Of(new Vector3(0.48f, 0.03f, 0.42f), 0.006f), new Vector3(-0.22f, Height + 0.015f, -0.05f), Color.Hex("#1E2228"));
            b.Add(ModelBox.Of(new Vector3(0.36f, 0.16f, 0.02f), 0.01f), new Vector3(-0.22f, Height - 0.22f, 0.385f), Color.Hex("#11161C"));
            return b;
        });
        var top = Height + 0.03f;
        // A single container, so its id is 0. It takes the raw patty, while the burger machine's
        // patty tray takes the cooked one.
        var raw = Container(node, "Patty Plate", 0, new Vector3(-0.22f, top, -0.05f), 6, 3, KitchenContent.Raw(CafeCatalogue.Patty), 4);
        var making = node.AddChild("Making Point", new Vector3(-0.22f, top, -0.05f));
        var products = ProductShelf(node, "Patty Shelf", new Vector3(0.3f, Height, 0), new Vector3(0.4f, 0, 0.6f), 12, 3, out var spots);
        // The dark panel's front face is at z 0.395, so the text at 0.4 floats 0.005 before it and
        // is not hidden in the panel.
        var display = node.AddChild("Grill Display", new Vector3(-0.22f, Height - 0.22f, 0.4f));
        display.LookAt(display.Position + Vector3.UnitZ);
        var text = display.Attach(new WorldText { text = GrillMachine.IdleText, height = 0.06f, color = Color.Hex("#FF8A3D"), card = Color.Hex("#11161C") });
        var grill = CarriedKind.Named("cafe machine").Attach(node, new GrillMachine { carry = carry, cafe = cafe, makingPoint = making, objectRelatedTo = ObjectRelavance.Cafe });
        Identify(grill, entry);
        grill.cafeMachineCategory = CafeMachineCategory.GrillMachine;
        grill.machineContainers = [raw];
        grill.machineRecipes = [new(CafeRecipeIds.CookedPatty, false)];
        grill.finalProductSpawnPoint = spots;
        grill.machineDisplayText = text;
        grill.placingProductDuration = 0.8f;
        grill.machineChefPoint = node.AddChild("Chef Point", new Vector3(-0.1f, 0, 0.85f));
        // A function and not a tray: a new tray of patties is built each time the grill calls it,
        // and none exists before that.
        grill.grilledPattyRack = pattyTray;
        // Adds the two audio sources as children of the grill. The grill only receives the two
        // methods as delegates, and through them it keeps this object alive.
        var heard = new KitchenSounds(node, sounds);
        grill.sizzle = heard.Sizzle;
        grill.cookingDone = heard.Done;
        // Three puffs across the plate at x -0.36, -0.22 and -0.08, centred on it. They start
        // inactive, so no smoke shows until they are switched on.
        grill.smokeParticals = [.. Enumerable.Range(0, 3).Select(i =>
        {
            var smoke = node.AddChild($"Smoke {i}", new Vector3(-0.36f + i * 0.14f, top + 0.02f, -0.05f));
            smoke.Attach(Effect.Smoke());
            smoke.SetActive(false);
            return smoke;
        })];
        products.Attach(new FinalProductInteraction { cafeMachine = grill, held = carry.held, screen = carry.screen });
        // Stands beside the display panel, which ends at x -0.04; the switch's collider starts at
        // -0.02, so the two do not overlap.
        var button = node.AddChild("Grill Switch", new Vector3(0.05f, Height - 0.22f, 0.39f));
        button.Layer = Layers.Interactable;
        var off = new Material { Name = "grill switch off", BaseColor = Color.Hex("#E25549"), Shine = 0.5f };
        var on = new Material { Name = "grill switch on", BaseColor = Color.Hex("#2FA85B"), Shine = 0.5f, Emission = Color.Hex("#1C6B3A") };
        var cap = new MeshBuilder();
        cap.Add(ModelBox.Of(new Vector3(0.12f, 0.12f, 0.02f), 0.01f), Vector3.Zero, Color.Hex("#1E2A3A"));
        cap.Add(Lathe.Of([new(0, 0), new(0.035f, 0), new(0.035f, 0.02f), new(0, 0.025f)], sides: 20), new Vector3(0, 0, 0.01f), Color.White);
        var lamp = button.AddChild("Cap").Attach(new MeshRenderer { mesh = cap.ToMesh("grill switch"), material = off });
        button.Attach(new BoxCollider { size = new Vector3(0.14f, 0.14f, 0.08f) });
        // The switch only reports lit or not; this callback captures the cap's renderer and swaps
        // its material. The cap is built with the off material, so a new grill shows its switch
        // off.
        grill.controlSwitch = button.Attach(new GrillMachineControlSwitch { grillMachineRef = grill, screen = carry.screen, showOn = lit => lamp.material = lit ? on : off });
        return grill;
    }

    /// <summary>
    /// A piece the cafe's store sells, as its box opens or the mall's record rebuilds it: a machine, standing free
    /// until it is placed, or an ingredient box of its entry's units.
    /// </summary>
    public static Node? Build(Scene scene, CarryContext carry, CafeManager cafe, ItemData entry)
    {
        // Without a furniture parent in the context, a new "Furniture" node is added to the scene
        // for this piece.
        var holder = carry.FurnitureParent ?? scene.Add("Furniture");
        var sounds = SoundSet.Shared;
        // Tested before the machines because itemID has another meaning here: it is the index into
        // KitchenContent.Ingredients. An id outside that array gives null instead of an exception.
        if (entry.subCatID == CafeCatalogue.Ingredients)
            return entry.itemID >= 0 && entry.itemID < KitchenContent.Ingredients.Length
                ? Box(holder, carry, cafe, KitchenContent.Ingredients[entry.itemID], entry, Vector3.Zero, sounds["drop"]).Node
                : null;
        // The player's head is looked up each time the function is called, so the machine can be
        // built before the player is in the scene; the result is null while either node is
        // missing.
        if (entry.itemID == CafeCatalogue.BurgerMachine)
            return Burger(scene, holder, carry, cafe, entry, () => scene.Find("Player")?.Find("Head"), Vector3.Zero).Node;
        // Any other id leads to the grill. It needs the patty's catalogue entry for the trays it
        // will hand out, so without that entry no grill is built and the result is null.
        return carry.getItem(CategoryName.Cafe, CafeCatalogue.Ingredients, CafeCatalogue.Patty) is { } patty
            ? Grill(scene, holder, carry, cafe, entry, sounds, Vector3.Zero, () => PattyTray(holder, carry, cafe, patty, sounds["tray"])).Node
            : null;
    }

    /// <summary>
    /// Gives a machine its catalogue identity, a fresh saving record and its sell price. Burger and
    /// Grill call it straight after attaching the component.
    /// </summary>
    static void Identify(CafeMachine machine, ItemData entry)
    {
        machine.mainCat = entry.mainCatID;
        machine.SubCatId = entry.subCatID;
        machine.itemId = entry.itemID;
        machine.itemName = entry.itemName;
        machine.UpdateItemSavingData(ItemPickandPlace.NewRecord(entry, false));
        machine.UpdateSellPrice(entry.itemPrice);
    }

    /// <summary>A box of one ingredient with its catalogue entry's units in it, to carry to a machine.</summary>
    public static CafeMachineItemDeliveryRack Box(Node parent, CarryContext carry, CafeManager cafe, KitchenContent.Ingredient ingredient, ItemData entry, Vector3 at, Sound? placeSound)
    {
        // The entry's quantity decides how many unit models lie in the crate. The box's name also
        // keys its label mesh in KitchenModels, so boxes of one ingredient share a label.
        var (node, units) = KitchenModels.IngredientBox(parent, $"{ingredient.name} Box", ingredient.label, entry.itemquantity, u => ingredient.unit(u));
        node.Position = at;
        node.Tag = "Item";
        node.Layer = Layers.Interactable;
        var box = CarriedKind.Named("ingredient box").Attach(node, new CafeMachineItemDeliveryRack { carry = carry, cafe = cafe, productsContaienr = units, itemData = entry, placeItemSound = placeSound });
        box.mainCat = entry.mainCatID;
        box.SubCatId = entry.subCatID;
        box.itemId = entry.itemID;
        box.itemName = entry.itemName;
        // The count goes into the record before the record is handed over, so the saved data
        // starts with the same number as the units in the crate.
        var record = ItemPickandPlace.NewRecord(entry, false);
        record.itemCount = entry.itemquantity;
        box.UpdateItemSavingData(record);
        box.UpdateSellPrice(entry.itemPrice);
        return box;
    }

    /// <summary>The grill's tray of six cooked patties, held by nobody until it is handed over.</summary>
    public static CafeMachineItemDeliveryRack PattyTray(Node parent, CarryContext carry, CafeManager cafe, ItemData entry, Sound? placeSound)
    {
        var (node, units) = KitchenModels.PattyTray(parent);
        node.Tag = "Item";
        node.Layer = Layers.Interactable;
        // Carried as the same kind as an ingredient box and with the raw patty's catalogue ids, so
        // itemStage is what marks these patties as cooked.
        var tray = CarriedKind.Named("ingredient box").Attach(node, new CafeMachineItemDeliveryRack { carry = carry, cafe = cafe, productsContaienr = units, itemData = entry, placeItemSound = placeSound, itemStage = ItemStage.Cooked });
        tray.mainCat = entry.mainCatID;
        tray.SubCatId = entry.subCatID;
        tray.itemId = entry.itemID;
        tray.itemName = "Grilled Patties";
        var record = ItemPickandPlace.NewRecord(entry, false);
        // KitchenModels.PattyTray always lays out six units, so TrayPatties has to be six as well
        // for the record to match what is on the tray.
        record.itemCount = GrillMachine.TrayPatties;
        tray.UpdateItemSavingData(record);
        return tray;
    }
}
