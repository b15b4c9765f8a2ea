/*
 * Tests where a bed sheet ends up when it is put down from its preview. Sheet and Area build the
 * parts in the fixture's scene, Previewing writes the preview's state and its touched colliders
 * straight into the sheet, and OnPlaceItemDynamically then decides from those lists alone, with no
 * physics contact needed. The outcome is read from the Laid and Folded child nodes, the sheet's
 * position or parent, the toasts and what the bed was told.
 */
using System.Numerics;
using Brevola.Game.Carry;
using Brevola.Game.Core;
using Brevola.Game.Motel;
using Brevola.Game.Player;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;
using Brevola.Tests.Carry;
using Xunit;

namespace Brevola.Tests.Motel;

/// <summary>A bed sheet's place control in its preview, over a bed, over a room without one, and over the trolley.</summary>
[Collection("Game")]
public sealed class BedSheetTests
{
    sealed class Bed : Component, IMotelBed
    {
        public readonly List<bool> told = [];
        public void SheetLaid(bool laid) => told.Add(laid);
    }

    static (PlacableBedSheet Sheet, Node Laid, Node Folded) Sheet(CarryFixture fixture)
    {
        var node = fixture.Scene.Add("Bed Sheet", new Vector3(0, 1, 2));
        node.Attach(new BoxCollider { size = new Vector3(0.4f, 0.1f, 0.3f) });
        var (laid, folded) = (node.AddChild("Laid"), node.AddChild("Folded"));
        laid.SetActive(false);
        var sheet = node.Attach(new PlacableBedSheet { carry = fixture.carry, placedBedSheet = laid, foldedBedSheet = folded, canPlaceDynamically = true, itemName = "Bed Sheet" });
        fixture.player.Wait(0.05);
        return (sheet, laid, folded);
    }

    static Collider Area(CarryFixture fixture, string name, int id, AreaType type)
    {
        var node = fixture.Scene.Add(name);
        node.Attach(new TriggerArea { areaId = id, triggerAreaType = type, relatedTo = ObjectRelavance.washroom, screen = fixture.screen });
        return node.Attach(new BoxCollider { mode = ColliderMode.Trigger, size = Vector3.One });
    }

    /// <summary>As the preview stands over what it touches.</summary>
    static void Previewing(PlacableBedSheet sheet, IEnumerable<Collider> areas, IEnumerable<Collider> surfaces)
    {
        // Must come first: the two lists filled below are nullable, and adding to them relies on
        // this call having made them. The flags are set after it so that the reset cannot undo
        // them.
        sheet.SetDefaultValues();
        sheet.isObjectInteracting = true;
        sheet.canPlaceObject = true;
        sheet.areaTriggers!.AddRange(areas);
        sheet.placableTriggerColliders!.AddRange(surfaces);
    }

    [Fact]
    public void OverABedTheSheetIsLaidOnItsPointAndTakenUpItFoldsAgainAndTheBedIsToldBothTimes()
    {
        using var fixture = new CarryFixture();
        var (sheet, laid, folded) = Sheet(fixture);
        var bedNode = fixture.Scene.Add("Bed", new Vector3(3, 0, 3));
        var point = bedNode.AddChild("Sheet Point", new Vector3(0, 0.62f, 0));
        bedNode.Attach(new ObjectPlacingPoint { placingPoint = point });
        var bed = bedNode.Attach(new Bed());
        Previewing(sheet, [Area(fixture, "Room 1", 0, AreaType.None)], [bedNode.Attach(new BoxCollider { mode = ColliderMode.Trigger, size = Vector3.One })]);

        sheet.OnPlaceItemDynamically();
        Assert.True(laid.ActiveSelf);
        Assert.False(folded.ActiveSelf);
        // The bed stands at (3, 0, 3) and the point 0.62 above it, so the sheet has to move from
        // (0, 1, 2) to (3, 0.62, 3).
        Assert.Equal(point.Position, sheet.Node.Position);
        Assert.False(sheet.isObjectInteracting);
        Assert.Equal([true], bed.told);

        sheet.OnInteract();
        Assert.False(laid.ActiveSelf);
        Assert.True(folded.ActiveSelf);
        Assert.Equal([true, false], bed.told);
    }

    [Fact]
    public void InARoomWithNoBedUnderItTheSheetSaysSoAndOverTheTrolleyItRidesWithIt()
    {
        using var fixture = new CarryFixture();
        var (sheet, laid, _) = Sheet(fixture);
        var table = fixture.Scene.Add("Table").Attach(new BoxCollider { mode = ColliderMode.Trigger, size = Vector3.One });
        // The table is a touched surface like the bed, but its node carries no ObjectPlacingPoint,
        // so there is nowhere to lay the sheet. The refusal leaves it folded and still in the
        // player's hands.
        Previewing(sheet, [Area(fixture, "Room 1", 0, AreaType.None)], [table]);
        sheet.OnPlaceItemDynamically();
        Assert.Contains("Remove Some Items To Place New Item In This Room", fixture.screen.toasts);
        Assert.True(sheet.isObjectInteracting);
        Assert.False(laid.ActiveSelf);

        var (second, _, _) = Sheet(fixture);
        var trolley = Area(fixture, "Trolley", -1, AreaType.Trolley);
        Previewing(second, [trolley], []);
        second.OnPlaceItemDynamically();
        // Becoming a child of the trolley's node is what makes the sheet move along with it. No
        // surface was needed, just the trolley's area.
        Assert.Same(trolley.Node, second.Node.Parent);
    }
}
