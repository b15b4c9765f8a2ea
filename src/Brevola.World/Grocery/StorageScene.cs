/*
 * Adds a storage room to the scene that CarryScene builds, placed from the order desk's position
 * and rotation. Build makes the StorageRoomManager first, then hands it three racks and an entry
 * for each of the two expansions, so the manager decides what is bought and these nodes only show
 * it. State comes back through callbacks: showLock swaps an expansion's hoarding for its rack, and
 * StorageWorld shows or hides the room's lock sign. The computer's upgrades tab is given the same
 * manager. Loading waits for the game's startup steps, where InitializeStorageRoom is slotted in
 * after the purchased items.
 */
using System.Numerics;
using Brevola.Game.Carry;
using Brevola.Game.Core;
using Brevola.Game.Grocery;
using Brevola.Game.Interface;
using Brevola.Game.Management;
using Brevola.Platform.Graphics;
using Brevola.Platform.Graphics.Modelling;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;
using Brevola.World.LockSigns;
using Brevola.World.Rides;
using Brevola.World.Stores;
using ModelBox = Brevola.Platform.Graphics.Modelling.Box;

namespace Brevola.World.Grocery;

/// <summary>
/// The "storage" scene: the carrying scene's mall and order desk with a storage room beside the desk. Its first rack
/// stands ready; two more stand behind hoarding until their expansions are bought, at the hoarding's lock or on the
/// computer's upgrades tab. Boxes put on the shelves are kept in the room's own record.
/// </summary>
public static class StorageScene
{
    /// <summary>Price and level of each expansion; each opens one more rack.</summary>
    static readonly (int cost, int level)[] expansionTerms = [(400, 1), (1500, 4)];

    /// <summary>
    /// Steel and board lend only their BaseColor to the rack meshes, which bake colours in and use
    /// one material per rack; changing Shine here does not alter a rack.
    /// </summary>
    static readonly Material steel = new() { Name = "storage rack", BaseColor = Color.Hex("#4B5D73"), Shine = 0.5f };
    static readonly Material board = new() { Name = "storage shelf", BaseColor = Color.Hex("#C9A26B"), Shine = 0.15f };
    static readonly Material hoarding = new() { Name = "storage hoarding", BaseColor = Color.Hex("#2FA85B"), Shine = 0.1f };

    public static Scene Build(Engine engine)
    {
        var scene = Carry.CarryScene.Build(engine);
        // The room needs the desk for its place, the BoxManager for its carry context, and the
        // game, computer and items manager for wiring. If one is missing, the carrying scene is
        // returned as built, with no storage room.
        if (scene.Find("Order Desk") is not { } desk || scene.First<BoxManager>() is not { } delivery || scene.First<GameController>() is not { } game
            || scene.First<GameComputer>() is not { } computer || scene.First<ItemsSavingManager>() is not { } items)
            return scene;
        var ui = game.ui;
        // Everything below is placed in the room's own space, where +z runs from the open front to
        // the back wall, so moving or turning this node carries the whole bay with it.
        var room = scene.Add("Storage Room", desk.Position - desk.Right * 5.5f);
        room.Rotation = desk.Rotation;
        var world = new StorageWorld(items.templates);
        var storage = room.Attach(new StorageRoomManager
        {
            saving = game.saving,
            player = ui.player,
            screen = new BusinessScreen(ui),
            world = world,
            getItem = items.getItem,
        });
        Floor(room);
        room.AddChild("Storage Room Aisle", new Vector3(0, 0, -0.2f));

        var first = Rack(room, "Storage Rack 1", new Vector3(0, 0, 1.6f), storage, delivery.carry, 0);
        storage.OnPlacedRackSpawned(first);
        // Index i ties the terms, the rack and the expansion together: i = 0 gives Storage Rack 2
        // with id 1 at x = -2.3, and i = 1 gives Storage Rack 3 with id 2 at x = 2.3. The
        // expansions must be added in this order, because each lock passes its index on as
        // expansionIndex.
        for (var i = 0; i < expansionTerms.Length; i++)
        {
            var at = new Vector3((i == 0 ? -1 : 1) * 2.3f, 0, 1.6f);
            var rack = Rack(room, $"Storage Rack {i + 2}", at, storage, delivery.carry, i + 1);
            storage.OnPlacedRackSpawned(rack);
            storage.storageExpansions.Add(Expansion(room, storage, ui, rack.Node, at, i));
        }
        world.lockSign = RoomLock(room, storage, ui);

        // The purchase check is a lambda, so it reads storageData when asked and not now, before
        // the startup step has run.
        var upgrades = Computers.ComputerScreen.AddUpgradesTab(computer, storage, () => storage.storageData.isStoragePurchased);
        storage.expansionBought = upgrades.RefreshStorageUI;
        game.parts.upgradePanels = upgrades.InitializeUpgradePanels;
        // The room loads right after the bought items (its boxes are among them).
        var steps = game.startup;
        // The previous startup is held in steps; calling game.startup inside the lambda would make
        // it call itself. The step name must match exactly, since a list without it passes through
        // with no storage step added.
        game.startup = g => [.. steps(g).SelectMany(s => s.Name == "purchased items settle" ? [s, new StartupStep("storage room", storage.InitializeStorageRoom)] : new[] { s })];
        return scene;
    }

    /// <summary>
    /// The slab spans z = -0.2 to 2.4 (centre 1.1, depth 2.6), with the yellow strip along its
    /// front edge and the wall just behind it. Only the wall gets a collider here.
    /// </summary>
    static void Floor(Node room)
    {
        var floor = room.AddChild("Storage Room Floor", new Vector3(0, 0.005f, 1.1f));
        var model = new MeshBuilder();
        model.Add(ModelBox.Of(new Vector3(7.4f, 0.01f, 2.6f), 0.004f), Vector3.Zero, Color.Hex("#9AA3AD"));
        model.Add(ModelBox.Of(new Vector3(7.4f, 0.012f, 0.08f), 0.004f), new Vector3(0, 0.001f, -1.3f), Color.Hex("#E8C51A"));
        floor.Attach(new MeshRenderer { mesh = model.ToMesh("storage floor"), material = new Material { Name = "storage floor", Shine = 0.2f } });
        var wall = room.AddChild("Storage Room Wall", new Vector3(0, 1.25f, 2.45f));
        wall.Layer = Layers.Static;
        wall.Attach(new MeshRenderer { mesh = ModelBox.Of(new Vector3(7.4f, 2.5f, 0.12f), 0.02f).ToMesh("storage wall"), material = Material.Plain(Color.Hex("#DCD6CA"), "storage wall") });
        wall.Attach(new BoxCollider { size = new Vector3(7.4f, 2.5f, 0.12f) });
    }

    /// <summary>A rack of three shelves with three box slots each; the shelves take the taps.</summary>
    static StorageRack Rack(Node room, string name, Vector3 at, StorageRoomManager storage, CarryContext carry, int id)
    {
        const float width = 1.9f, depth = 0.6f;
        // These are the heights of the boards' top faces: each board is 0.04 thick and drawn 0.02
        // lower, so the first fills 0.08 to 0.12 and a slot at the shelf node's origin lies on its
        // surface.
        float[] heights = [0.12f, 0.82f, 1.52f];
        var node = room.AddChild(name, at);
        node.Layer = Layers.Interactable;
        var model = new MeshBuilder();
        foreach (var x in new[] { -width / 2, width / 2 })
        {
            foreach (var z in new[] { -depth / 2, depth / 2 })
                model.Add(ModelBox.Of(new Vector3(0.05f, 2.1f, 0.05f), 0.01f), new Vector3(x, 1.05f, z), steel.BaseColor);
        }
        foreach (var y in heights)
            model.Add(ModelBox.Of(new Vector3(width, 0.04f, depth), 0.01f), new Vector3(0, y - 0.02f, 0), board.BaseColor);
        model.Add(ModelBox.Of(new Vector3(width, 0.05f, depth), 0.01f), new Vector3(0, 2.1f, 0), steel.BaseColor);
        node.Attach(new MeshRenderer { mesh = model.ToMesh(name), material = new Material { Name = name, Shine = 0.35f }, contactShadow = true });
        // The rack's own collider is its top; each shelf's space is the shelf's; the posts keep walkers out.
        foreach (var x in new[] { -width / 2, width / 2 })
        {
            // One collider per side runs the full depth, covering the front and back posts
            // together and leaving the shelves open from the front.
            var post = node.AddChild("Rack Posts", new Vector3(x, 1.05f, 0));
            post.Layer = Layers.Static;
            post.Attach(new BoxCollider { size = new Vector3(0.06f, 2.1f, depth) });
        }
        node.Attach(new BoxCollider { mode = ColliderMode.Trigger, size = new Vector3(width, 0.1f, depth), center = new Vector3(0, 2.1f, 0) });
        var rack = node.Attach(new StorageRack
        {
            carry = carry,
            storage = storage,
            itemName = "Storage Rack",
            saveInitialParent = false,
        });
        // The id and placement are set before Build passes the rack to OnPlacedRackSpawned.
        rack.UpdateItemSavingData(new ItemSavingProps { itemUniqueId = id, isPlacedRight = true, itemPosition = node.Position, itemRotation = node.Rotation });
        for (var i = 0; i < heights.Length; i++)
        {
            var shelfNode = node.AddChild($"{name} Shelf {i + 1}", new Vector3(0, heights[i], 0));
            shelfNode.Layer = Layers.Interactable;
            // The board takes the taps, so that a box standing on it is aimed at itself.
            shelfNode.Attach(new BoxCollider { mode = ColliderMode.Trigger, size = new Vector3(width, 0.06f, depth), center = new Vector3(0, -0.02f, 0) });
            // Slots sit under a node of their own, so placersContainer starts with just the three
            // slots as children.
            var slots = shelfNode.AddChild("Slots");
            // Slot centres fall at x = -0.62, 0 and 0.62, leaving 0.33 between an outer centre and
            // the board's end.
            for (var s = 0; s < 3; s++)
                slots.AddChild($"Slot {s + 1}", new Vector3((s - 1) * 0.62f, 0, 0));
            rack.shelves.Add(shelfNode.Attach(new RackShelf { containingRack = rack, placersContainer = slots }));
        }
        return rack;
    }

    /// <summary>Hoarding across an expansion's rack with a lock on it, gone once the expansion is bought.</summary>
    static Supermarketexpension Expansion(Node room, StorageRoomManager storage, UIController ui, Node rack, Vector3 at, int index)
    {
        // The rack's front is at z = 1.3 and the hoarding stands at 1.15, clear of it. Its centre
        // is at 1.1, half its height, so it reaches the ground.
        var wall = room.AddChild($"Storage Expansion {index + 1} Hoarding", at + new Vector3(0, 1.1f, -0.45f));
        wall.Layer = Layers.Static;
        wall.Attach(new MeshRenderer { mesh = ModelBox.Of(new Vector3(2.2f, 2.2f, 0.08f), 0.02f).ToMesh("storage hoarding"), material = hoarding });
        wall.Attach(new BoxCollider { size = new Vector3(2.2f, 2.2f, 0.08f) });
        // The sign is a child of the wall, 0.06 ahead of its centre and so just proud of its front
        // face at 0.04. showLock therefore switches only the wall.
        var (sign, label) = Sign(wall, $"Storage Expansion {index + 1} Lock", new Vector3(0, 0, -0.06f));
        sign.Attach(new ExpansionUnlockCollider { expansionIndex = index, storage = storage, screen = ui });
        var terms = expansionTerms[index];
        return new Supermarketexpension
        {
            expansionName = $"Storage Expansion {index + 1}",
            expensionCost = terms.cost,
            levelRequired = terms.level,
            showLock = locked =>
            {
                // Wall and rack are siblings kept in opposite states, so a locked rack is inactive
                // as well as covered.
                wall.SetActive(locked);
                rack.SetActive(!locked);
            },
            showLabel = label.Show,
        };
    }

    /// <summary>
    /// Starts hidden until ShowStoreLock turns it on. The label is dropped because StorageWorld
    /// gets the LockSign back from the node.
    /// </summary>
    static Node RoomLock(Node room, StorageRoomManager storage, UIController ui)
    {
        var (sign, _) = Sign(room, "Storage Room Lock", new Vector3(0, 1.2f, -0.2f));
        sign.Attach(new AreaUnlockCollider { storage = storage, screen = ui });
        sign.SetActive(false);
        return sign;
    }

    /// <summary>
    /// Makes the sign tappable but gives it no action; each caller attaches its own unlock collider
    /// to the returned node.
    /// </summary>
    static (Node sign, LockSign label) Sign(Node parent, string name, Vector3 at)
    {
        var sign = LockSign.Make(parent, name, at, Quaternion.Identity);
        sign.Node.Layer = Layers.Interactable;
        sign.Node.Attach(new BoxCollider { mode = ColliderMode.Trigger, size = new Vector3(0.86f, 0.5f, 0.08f) });
        return (sign.Node, sign);
    }

    /// <summary>The room in the scene: its lock sign, and boxes made from the catalogue's box templates.</summary>
    sealed class StorageWorld(IItemTemplates templates) : IStorageWorld
    {
        /// <summary>
        /// Null until Build has made the racks and expansions; calls that arrive earlier do
        /// nothing.
        /// </summary>
        public Node? lockSign;

        public void ShowStoreLock(string label, bool buyable)
        {
            lockSign?.SetActive(true);
            lockSign?.Get<LockSign>()?.Show(label, buyable);
        }

        public void ShowBought() => lockSign?.SetActive(false);

        // The room is an open bay: there is no door to unlock.
        public void OpenDoor() { }

        public Node? MakeBox(ItemData entry) => templates.Instantiate(entry, true);
    }
}
