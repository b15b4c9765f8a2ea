/*
 * Builds washroom stalls in a room taken from the mall's plan and checks the geometry that
 * results. The first test builds every stall and looks at where the dividing walls stand. The
 * second builds one stall and switches its signs on and off through WashroomRoom.Show, reading
 * after each call how the rows on the board were laid out again, so its steps depend on the signs
 * left showing by the earlier ones. No frames are stepped: building and showing take effect at
 * once.
 */
using System.Numerics;
using Brevola.Game.Core;
using Brevola.Game.Washrooms;
using Brevola.Platform.Graphics;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;
using Brevola.Tests.Cinema;
using Brevola.World.Mall;
using Brevola.World.Washrooms;
using Xunit;

namespace Brevola.Tests.Washrooms;

/// <summary>The washrooms' stalls as built in their room: their walls, and the signs over their doors as the rules show them.</summary>
public sealed class StallSignsTests
{
    [Fact]
    public void NoStallWallStandsInTheRoomsOwnSideWalls()
    {
        var engine = new Engine(new SimulatedClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)), 1);
        engine.LoadNow(e => e.NewScene("washrooms"));
        var plan = MallPlan.Units.First(u => u.Place == ObjectRelavance.washroom);
        var room = WashroomRoom.Room(engine.Scene.Add("Washrooms"), plan);
        for (var i = 0; i < 2 * WashroomRoom.PerGender; i++)
            WashroomRoom.Build(room, i, new CinemaStaffTests.Screen());
        var walls = engine.Scene.All<BoxCollider>().Where(c => c.Node.Name.EndsWith(" Wall", StringComparison.Ordinal) && c.Node.Name.StartsWith("Washroom ", StringComparison.Ordinal)).ToList();
        // The walls are picked by name, so the count is checked first; with an empty list the
        // check on positions would pass without testing anything.
        Assert.Equal(2 * WashroomRoom.PerGender, walls.Count);
        // The room's inner faces, the dado on them standing 3 cm proud.
        var (west, east) = (plan.X0 + MallPlan.WallThickness, plan.X1 - MallPlan.WallThickness);
        Assert.All(walls, c => Assert.InRange(c.Node.Position.X, west + 0.1f, east - 0.1f));
    }

    [Fact]
    public void SignsShownAtOnceStandInRowsOnTheBoardAndOneAloneInItsMiddle()
    {
        var engine = new Engine(new SimulatedClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)), 1);
        engine.LoadNow(e => e.NewScene("washrooms"));
        var plan = MallPlan.Units.First(u => u.Place == ObjectRelavance.washroom);
        var room = WashroomRoom.Room(engine.Scene.Add("Washrooms"), plan);
        var stall = WashroomRoom.Build(room, 0, new CinemaStaffTests.Screen());
        // Local height, measured from the middle of the board: 0 is the centre and a higher row is
        // positive.
        float Height(WashroomTag tag) => stall.Tags[tag].LocalPosition.Y;

        WashroomRoom.Show(stall, WashroomTag.Dirty, true);
        Assert.True(stall.Holder.ActiveSelf);
        // The last argument is the number of decimal places compared, not a height.
        Assert.Equal(0, Height(WashroomTag.Dirty), 3);

        // A visitor goes into a dirty washroom: in use over dirty, their plates clear of each other, both within the board.
        WashroomRoom.Show(stall, WashroomTag.Occupied, true);
        var plate = stall.Tags[WashroomTag.Dirty].Get<WorldText>()!.DrawnHeight;
        var board = stall.Holder.Get<MeshRenderer>()!.mesh.Bounds.Size.Y;
        // Two plates of equal height are clear of each other once their centres are more than one
        // plate apart.
        Assert.True(Height(WashroomTag.Occupied) - Height(WashroomTag.Dirty) > plate, "the two plates overlap");
        // A plate's outer edge is its centre's distance from the middle plus half its height, and
        // that must stay inside half the board, above and below alike.
        Assert.All((WashroomTag[])[WashroomTag.Occupied, WashroomTag.Dirty], t => Assert.True(MathF.Abs(Height(t)) + plate / 2 < board / 2, $"the {t} plate stands off the board"));

        // The door's gender plate swings open with the door rather than hanging where the door was.
        var leaf = stall.Door.Node.Find("Leaf")!;
        var mark = engine.Scene.Find("Washroom 0 Mark") ?? leaf.FindDeep("Washroom 0 Mark")!;
        // The mark's place is taken in the leaf's own space while the door is shut. If the mark
        // belongs to the leaf, the same local point must still match it after the door turns.
        var onLeaf = Vector3.Transform(mark.Position, Matrix4x4.Invert(leaf.WorldMatrix, out var toLeaf) ? toLeaf : default);
        stall.Door.Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -100 * MathF.PI / 180);
        Assert.True(Vector3.Distance(mark.Position, Vector3.Transform(onLeaf, leaf.WorldMatrix)) < 0.01f, "the gender plate stays behind as the door opens");
        // The plate must stand slightly off the leaf's plane, on either side: not sunk into it and
        // not floating away from it.
        Assert.InRange(MathF.Abs(onLeaf.Z), 0.02f, 0.05f);

        WashroomRoom.Show(stall, WashroomTag.Dirty, false);
        // With the other sign gone, the one left moves back from its row to the middle.
        Assert.Equal(0, Height(WashroomTag.Occupied), 3);
        // The Holder tag stands for the whole board, so hiding it takes the board away even though
        // the Occupied sign was never switched off.
        WashroomRoom.Show(stall, WashroomTag.Holder, false);
        Assert.False(stall.Holder.ActiveSelf);
    }
}
