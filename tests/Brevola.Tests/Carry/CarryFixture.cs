/*
 * Builds a small running world for tests of carrying: a playtester on the "empty" scene gets a
 * floor, a delivery point, a head whose child holds picked objects, and the item and box managers,
 * joined by one CarryContext. Screen records what the HUD interfaces are told, and Templates makes
 * 0.4-sided cubes as the boxes and props that the managers ask for. A test that needs the saved
 * records calls Load before it orders or spawns, lets time pass with player.Wait, and disposes the
 * fixture to end the playtester.
 */
using System.Numerics;
using Brevola.Game.Carry;
using Brevola.Game.Core;
using Brevola.Game.Player;
using Brevola.Platform.Graphics;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;
using Brevola.Playtest;
using Brevola.Tests.Fakes;

namespace Brevola.Tests.Carry;

/// <summary>An empty world with a floor, a delivery point, the carrying managers and a catalogue of two clothes entries.</summary>
sealed class CarryFixture : IDisposable
{
    /// <summary>
    /// One object serves as both screens of the context, so a test reads hover text, toasts and
    /// button states in one place. Calls with an empty body leave nothing to assert on.
    /// </summary>
    public sealed class Screen : IHandsScreen, ICarryScreen
    {
        /// <summary>
        /// Kept in order of arrival and not cleared, so the "Delivered!" of a box comes before the
        /// messages a test provokes later.
        /// </summary>
        public readonly List<string> toasts = [];
        public string hover = "";
        public bool placingButtons;
        public bool openBox;

        public void DisplayHoverObjectName(string name, bool enableParent, int type) => hover = name;

        public void OnChangeInteraction(int index, bool enable) { }

        public void DisplayInstructions(string instruction) => toasts.Add(instruction);

        public void UpdateToolInteraction(AreaType area) { }

        public void EnablePlayerToolBtn() { }

        public void SetPickBtnColor(bool on) { }

        public void ShowPaintCount(bool show, int count) { }

        public void UpdateGameProgressText(bool show, string text) { }

        public void EnableDynamicPlacingBtns(bool enable) => placingButtons = enable;

        public void EnableBoxClickPanel(bool enable) => openBox = enable;

        public void UpdateSellingPrice(string text) { }
    }

    /// <summary>Boxes and props of a fixed size, with or without the preview.</summary>
    sealed class Templates(Scene scene, CarryContext carry) : IItemTemplates
    {
        /// <summary>
        /// Read at each Instantiate, so a change affects just the nodes made after it.
        /// </summary>
        public bool dynamic = true;

        public Node? Instantiate(ItemData entry, bool boxed)
        {
            var prefabName = boxed ? entry.itemBoxPrefab : entry.itemPrefab;
            var node = scene.Add(prefabName);
            node.Layer = Layers.Interactable;
            node.Attach(new MeshRenderer { mesh = Brevola.Platform.Graphics.Modelling.Box.Of(new Vector3(0.4f)).ToMesh(), material = new Material { Name = prefabName } });
            // The centre is half the height up, which puts the bottom face at the node's origin: a
            // node at Y 0 stands on the floor.
            node.Attach(new BoxCollider { size = new Vector3(0.4f, 0.4f, 0.4f), center = new Vector3(0, 0.2f, 0) });
            node.Attach(new Body());
            // The prefab name picks the class, so a catalogue entry must name its box prefab
            // exactly "box" to get a Box.
            ItemPickandPlace placeable = prefabName == "box"
                ? new Box { carry = carry, throwForceMul = 3 }
                : new PlacableItem { carry = carry, objectRelatedTo = ObjectRelavance.ClothesShop, throwForceMul = 3 };
            placeable.canPlaceDynamically = dynamic;
            placeable.mainCat = entry.mainCatID;
            placeable.SubCatId = entry.subCatID;
            // Must match the tag the constructor gives the floor; an untagged wall is then no
            // place to put anything.
            placeable.placableTags = ["Floor"];
            placeable.ignoredTags = ["AreaTrigger"];
            placeable.normalScale = 1;
            placeable.camChildScale = 1;
            node.Attach(placeable);
            return node;
        }
    }

    public readonly Playtester player = Playtester.Start(new PlaytestOptions { Scene = "empty" });
    public readonly Screen screen = new();
    public readonly MemorySaving saving = new();
    public readonly Node point;
    public readonly CarryContext carry;
    public readonly ItemsSavingManager items;
    public readonly BoxManager boxes;
    readonly Templates templates;

    /// <summary>
    /// Shared by the tests, which count on its numbers: 12 pieces in a record, 101 charged per
    /// purchase.
    /// </summary>
    public static readonly ItemData Shirts = new() { mainCatID = CategoryName.Cloth, subCatID = 0, itemID = 0, itemName = "Plain T-Shirts", itemPrice = 101, itemquantity = 12, itemBoxPrefab = "box", itemPrefab = "prop" };
    /// <summary>
    /// Same category and item id as Shirts, so the sub-category 6 is what tells the two apart in a
    /// lookup.
    /// </summary>
    public static readonly ItemData Rack = new() { mainCatID = CategoryName.Cloth, subCatID = 6, itemID = 0, itemName = "Clothes Rack", itemPrice = 10, itemquantity = 1, itemBoxPrefab = "box", itemPrefab = "prop" };

    public Scene Scene => player.Engine.Scene;

    public CarryFixture(bool dynamic = true)
    {
        var scene = Scene;
        // Centred at -0.1 and 0.2 thick, so its upper face lies at Y 0.
        var floor = scene.Add("Floor", new Vector3(0, -0.1f, 0));
        floor.Tag = "Floor";
        floor.Layer = Layers.Static;
        floor.Attach(new BoxCollider { size = new Vector3(40, 0.2f, 40) });
        point = scene.Add("Delivery Point", new Vector3(5, 0, 5));
        var head = scene.Add("Head", new Vector3(0, 1.65f, 0));
        // getItem gives null for ids that neither entry has, such as item 42, which lets a test
        // save a record of an unknown thing.
        carry = new CarryContext
        {
            hands = new HandsContext { screen = screen, held = new HeldItems() },
            carryScreen = screen,
            player = new TestPlayer(),
            getItem = (c, s, i) => new[] { Shirts, Rack }.FirstOrDefault(e => e.mainCatID == c && e.subCatID == s && e.itemID == i),
            parentOFPickedObj = head.AddChild("Picked"),
            playerBody = scene.Add("Body"),
            invalidPlacerMaterial = new Material { Name = "blocked" },
        };
        templates = new Templates(scene, carry) { dynamic = dynamic };
        var managers = scene.Add("Managers");
        items = managers.Attach(new ItemsSavingManager { carry = carry, saving = saving, templates = templates, getItem = carry.getItem });
        items.itemSpawnPoints.Add(new BoxSpawning { itemSpawnPoint = point, businessCategory = CategoryName.Cloth, itemSpawnInstruction = "Delivered!" });
        // The interval is in seconds of playtester time; the delivery test's waits are worked out
        // from these 300.
        boxes = managers.Attach(new BoxManager { carry = carry, templates = templates, spawnInterval = 300 });
        // Runs a few frames with the managers attached before a test touches them.
        player.Wait(0.05);
    }

    public IPlayerProgress Progress => carry.player;

    /// <summary>Runs the load of the saved records to its end, a frame at each of its waits; returns the frames it took.</summary>
    public int Load()
    {
        var load = items.LoadAndSpawnItems();
        // Starts at 1 for the stretch before the first wait, so the result is the number of yields
        // plus one: three yields return 4.
        var frames = 1;
        while (load.MoveNext())
        {
            player.Wait(1 / 60.0);
            frames++;
        }
        return frames;
    }

    public void Dispose() => player.Dispose();
}
