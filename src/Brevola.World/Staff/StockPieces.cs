/*
 * Moves stock units from a closed box through an open crate into the slots of a rack.
 * StockBox.OnRestockerOpenBox swaps the box for a StockCrate that is already claimed, and
 * OnStartPlacingObject on that crate starts a coroutine that hands units to a SlotRack one at a
 * time. Each piece carries a claimed flag that its occupy and free calls set and clear, and its
 * CanStockerOccupy check reads. Crate and rack also share the rack's filling count, which keeps
 * the rack refused until the unloading ends, even if the claim is dropped earlier.
 */
using System.Numerics;
using Brevola.Game.Core;
using Brevola.Game.Interface;
using Brevola.Game.Player;
using Brevola.Game.Staff;
using Brevola.Platform.Graphics;
using Brevola.Platform.Graphics.Modelling;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;
using Box = Brevola.Platform.Graphics.Modelling.Box;

namespace Brevola.World.Staff;

/// <summary>A small shelf of unit slots for the staff room: units stay visible in their slots.</summary>
public sealed class SlotRack : Component, IStockerRackOccupyHandler, InteractableObjects
{
    public required Node standingPoint;
    public required List<Node> slots;
    public required UIController screen;
    public CategoryName category = CategoryName.GroceryStore;
    public int subCategory = 1;

    /// <summary>
    /// Runs parallel to slots: units[i] is the unit given to slots[i], or null while that slot is
    /// free.
    /// </summary>
    public readonly List<Node?> units = [];
    bool claimed;
    /// <summary>
    /// Number of crates now unloading into this rack; each Filling(true) needs one matching
    /// Filling(false), or the rack stays refused.
    /// </summary>
    int filling;

    protected override void OnCreated() => units.AddRange(slots.Select(_ => (Node?)null));

    public void OnStockerOccupyRack() => claimed = true;

    public void OnStockerFreeRack() => claimed = false;

    public bool CanStockerOccupyRack() => !claimed && filling == 0;

    public bool CanStockerPlaceItem(CategoryName c, int sub) => c == category && sub == subCategory;

    /// <summary>
    /// A unit counts from the moment Put records it, so one still gliding already takes up its
    /// place.
    /// </summary>
    public int GetRemainingPlaceCount() => units.Count(u => u is null);

    public Node GetRackStandingPoint() => standingPoint;

    /// <summary>
    /// Gives the lowest free index, or -1 when the rack is full, which callers must test before
    /// Put.
    /// </summary>
    public int FreeSlot() => units.FindIndex(u => u is null);

    public void Filling(bool on) => filling += on ? 1 : -1;

    public void Put(int slot, Node unit) => units[slot] = unit;

    public void OnHoverItems() => screen.DisplayHoverObjectName(claimed ? "Stocker Is Placing Items In This Rack" : $"Rack ({units.Count(u => u is not null)}/{units.Count})", true, (int)HoverInstructionType.General);

    public void OnInteract()
    {
        if (claimed)
            screen.DisplayInstructions("Stocker Is Placing Items In This Rack");
    }

    public void TurnOffOutline() { }
}

/// <summary>An opened crate of units: unloads one unit every 0.2 s, each gliding 1 s into a free slot, and goes when empty.</summary>
public sealed class StockCrate : Component, IStockerOccupyHandler, InteractableObjects
{
    public required UIController screen;
    public required List<Node> unitsLeft;
    public CategoryName category = CategoryName.GroceryStore;
    public int subCategory = 1;
    public Action<StockCrate>? emptied;

    bool claimed;
    SlotRack? unloadingInto;

    public void OnStockerOccupyObject() => claimed = true;

    /// <summary>
    /// Puts an idle crate down on the floor below where it was held; a crate in the middle of
    /// unloading stays as it is.
    /// </summary>
    public void OnStockerFreeObject()
    {
        claimed = false;
        if (unloadingInto is not null)
            return;
        // Read before detaching and written back after, so the crate keeps its X and Z and only Y
        // drops to 0.
        var at = Node.Position;
        Node.SetParent(null);
        Node.Position = at with { Y = 0 };
    }

    public bool CanStockerOccupyObject() => !claimed && unloadingInto is null;

    public int GetObjectsCount() => unitsLeft.Count;

    public CategoryName GetObjectCategory() => category;

    public int GetObjectSubCategory() => subCategory;

    public void OnStartPlacingObject(IStockerRackOccupyHandler rack)
    {
        // Another kind of rack, or a second call while unloading, is ignored.
        if (rack is not SlotRack slots || unloadingInto is not null)
            return;
        unloadingInto = slots;
        slots.Filling(true);
        Run(Unload(slots));
    }

    /// <summary>
    /// Six units start about 0.2 s apart, from 0 to 1 s, and the crate goes at about 1.2 s, before
    /// the last glide has ended. If the rack fills first, the loop breaks and the crate stays with
    /// its remaining units.
    /// </summary>
    IEnumerator<Wait> Unload(SlotRack rack)
    {
        while (unitsLeft.Count > 0)
        {
            var slot = rack.FreeSlot();
            if (slot < 0)
                break;
            var unit = unitsLeft[^1];
            unitsLeft.RemoveAt(unitsLeft.Count - 1);
            // Reserves the slot before the glide starts, so the next pass finds a different one.
            rack.Put(slot, unit);
            var from = unit.Position;
            unit.SetParent(null);
            unit.Position = from;
            // The rack carries the glide on, so the last units land although the emptied crate is gone.
            rack.Run(Glide(unit, rack.slots[slot]));
            yield return Wait.Seconds(0.2f);
        }
        rack.Filling(false);
        unloadingInto = null;
        if (unitsLeft.Count == 0)
        {
            // Called before the node is destroyed, so the handler still gets a live crate.
            emptied?.Invoke(this);
            Node.Destroy();
        }
    }

    /// <summary>
    /// Blends from the fixed start towards the slot: at t = 0.5 the unit is halfway. The slot's
    /// position is read anew at each step.
    /// </summary>
    static IEnumerator<Wait> Glide(Node unit, Node slot)
    {
        var from = unit.Position;
        for (var t = 0f; t < 1; t += 1 / 30f)
        {
            // The unit may be destroyed in mid-glide; stop then rather than move a dead node.
            if (!unit.Alive)
                yield break;
            unit.Position = Vector3.Lerp(from, slot.Position, t);
            yield return Wait.Frame;
        }
        // The loop ends before applying t = 1, so this sets the exact resting place.
        unit.Position = slot.Position;
    }

    public void OnHoverItems() => screen.DisplayHoverObjectName(claimed ? "Restocker Will Pick This Item" : $"Crate ({unitsLeft.Count})", true, (int)HoverInstructionType.General);

    public void OnInteract()
    {
        if (claimed)
            screen.DisplayInstructions("Restocker Will Pick This Item");
    }

    public void TurnOffOutline() { }
}

/// <summary>A closed box of units lying on the floor; a restocker opens it where it lies into its crate.</summary>
public sealed class StockBox : Component, IStockerBox, InteractableObjects
{
    public required UIController screen;
    public required Func<StockBox, StockCrate> open;
    public int units = 6;
    public CategoryName category = CategoryName.GroceryStore;
    public int subCategory = 1;
    bool claimed;

    public void OnStockerOccupyObject() => claimed = true;

    public void OnStockerFreeObject() => claimed = false;

    /// <summary>
    /// A closed box does not unload; placing goes through the crate that OnRestockerOpenBox
    /// returns.
    /// </summary>
    public void OnStartPlacingObject(IStockerRackOccupyHandler rack) { }

    public bool CanStockerOccupyObject() => !claimed;

    public int GetObjectsCount() => units;

    public CategoryName GetObjectCategory() => category;

    public int GetObjectSubCategory() => subCategory;

    public IStockerOccupyHandler OnRestockerOpenBox()
    {
        // The crate is made while the box still exists, since open receives the box, and is
        // claimed before it is returned. The caller must carry on with the crate, as the box is
        // destroyed.
        var crate = open(this);
        crate.OnStockerOccupyObject();
        Node.Destroy();
        return crate;
    }

    public void OnHoverItems() => screen.DisplayHoverObjectName(claimed ? "Stocker Is Picking This Box" : "Product Box", true, (int)HoverInstructionType.General);

    public void OnInteract()
    {
        if (claimed)
            screen.DisplayInstructions("Stocker Is Picking This Box");
    }

    public void TurnOffOutline() { }

    public static Mesh BoxMesh { get; } = Shape(new Vector3(0.5f, 0.34f, 0.4f), Color.Hex("#C99A5B"));

    public static Mesh Unit { get; } = Shape(new Vector3(0.12f, 0.2f, 0.12f), Color.Hex("#E4572E"));

    static Mesh Shape(Vector3 size, Color colour)
    {
        var b = new MeshBuilder();
        b.Add(Box.Of(size, 0.01f), Vector3.Zero, colour);
        return b.ToMesh("stock piece");
    }

    public static void Solid(Node node, Vector3 size)
    {
        // Ray picks masked to this layer, such as SeatView's, only consider nodes placed on it.
        node.Layer = Layers.Interactable;
        node.Attach(new BoxCollider { size = size, mode = ColliderMode.Trigger });
    }
}
