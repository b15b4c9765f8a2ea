/*
 * Plays the running game through a Playtester and measures where things stand in the mall and what
 * happens when the player meets them. The tests start with seed 3, some from a saved game, then
 * wait, walk or click and read positions from the engine's scene. The first two compare boxes in
 * world space: InView samples a box against a camera, WorldBox turns a collider into an
 * axis-aligned box, Overlap measures how deep two such boxes meet, and Under leaves out an
 * object's own colliders. The last two drive the player up to an object and check how it moves or
 * what it shows.
 */
using System.Numerics;
using Brevola.Game.Player;
using Brevola.Game.Rides;
using Brevola.Platform.Graphics;
using Brevola.Platform.Input;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;
using Brevola.Playtest;
using Brevola.World.Mall;

namespace Brevola.Tests.Playtest;

/// <summary>Where things stand in the mall and how they move when met: as a new player finds them.</summary>
[Collection("Game")]
public sealed class MallPlacementTests
{
    [Fact]
    public void TheMenusCircleNeverBringsAPlanterCloseEnoughToFillTheView()
    {
        using var player = Playtester.Start(new PlaytestOptions { Seed = 3 });
        player.Until("Play", 30);
        var camera = player.Engine.Scene.All<Camera>().Single(c => c.Node.Name == "Menu Camera");
        var leaves = Concourse.Planters.Select(p => Props.PlanterLeaves(p.At, p.Radius)).ToList();

        // A whole turn of the circle, looked at every second: a planter in view is never nearer than across a shop.
        var (nearest, where) = (float.MaxValue, "");
        for (var second = 0; second < 150; second++)
        {
            player.Wait(1);
            var eye = camera.Node.Position;
            foreach (var box in leaves.Where(box => InView(camera, box)))
            {
                // Clamping the eye to the box gives the box's point nearest to it, so the distance
                // is to the leaves' surface, and 0 from inside. An eye at (0, 2, 0) and a box from
                // (3, 0, -1) to (5, 1, 1) meet at (3, 1, 0), about 3.2 m.
                if (Vector3.Distance(eye, Vector3.Clamp(eye, box.Min, box.Max)) is var distance && distance < nearest)
                    (nearest, where) = (distance, $"the planter at {box.Center} seen from {eye}");
            }
        }

        Assert.True(nearest > 6, $"{where} is {nearest:0.0} m from the eye");
    }

    [Fact]
    public void TheTrolleysAndBoardsStandClearOfEverythingSolidFromTheFirstFrame()
    {
        using var player = Playtester.Start(new PlaytestOptions { Seed = 3 });
        player.Enter();
        var scene = player.Engine.Scene;
        var solids = scene.All<BoxCollider>().Where(c => c.Layer == MallPlan.WallsLayer && c.mode == ColliderMode.Solid).ToList();
        var offers = scene.All<PlayerVechicle>();

        // Without an offer the loop below would check nothing and the test would pass.
        Assert.NotEmpty(offers);
        foreach (var offer in offers)
        {
            var body = offer.Node.Get<MeshRenderer>()!.WorldBounds;
            // An offer's own colliders lie inside its bounds and are left out through Under. Boxes
            // that are apart give a negative overlap, and contact up to 0.02 deep is let through,
            // so resting against something is not counted as standing in it.
            var met = solids.Where(s => !Under(s.Node, offer.Node) && Overlap(body, WorldBox(s)) > 0.02f).Select(s => $"{s.Node.Parent?.Parent?.Name}/{s.Node.Name} {WorldBox(s).Center}").ToList();
            Assert.True(met.Count == 0, $"{offer.Node.Name} at {offer.Node.Position} stands in {string.Join(", ", met)}");
        }
    }

    [Fact]
    public void WalkingIntoADeliveredBoxNudgesItAndNoMore()
    {
        using var player = Playtester.Start(new PlaytestOptions { Seed = 3, From = Repository.Save("after-tutorial.json") });
        player.Enter();
        player.Key(Key.Tab);
        player.Until("Your Businesses", 5);
        player.Click("Cloth");
        player.Click("Shop");
        player.Wait(0.5);
        player.Click("Shirts");
        player.Click("Add Coral Tee");
        player.Key(Key.Enter);
        player.Until("Order Placed!", 2);
        player.Wait(6);
        var box = player.FindObject("Store_Box_Cloth_0_0");
        // The position is a value, so this keeps the resting place while the box itself moves.
        var delivered = box.Position;

        // The walk starts 4.5 m from the box along Z and lasts 4 s straight at it; the wait after
        // it lets the box come to rest before it is measured.
        player.Goto(new Vector2(delivered.X, delivered.Z + 4.5f));
        player.Aim(delivered);
        player.Hold(Key.W, 4);
        player.Wait(2);

        // Height is left out, so only sliding across the floor counts, up to 1 m.
        var moved = Vector2.Distance(new Vector2(box.Position.X, box.Position.Z), new Vector2(delivered.X, delivered.Z));
        Assert.InRange(moved, 0, 1);
    }

    [Fact]
    public void TheAimsReachDecidesBothTheOutlineAndThePrompt()
    {
        using var player = Playtester.Start(new PlaytestOptions { Seed = 3, From = Repository.Save("after-tutorial.json") });
        player.Enter();
        var trolley = player.FindObject("Trolley 1");
        var look = trolley.Get<MeshRenderer>()!;
        var eye = player.Engine.Scene.All<PlayerInteraction>().Single().Node.Get<Camera>()!;

        // From across the entrance the trolley's offer is lit, yet out of reach: neither rim nor prompt.
        player.Goto(new Vector2(trolley.Position.X - 4.5f, trolley.Position.Z - 1));
        // The offset of 4.5 and 1 puts the player about 4.6 m from the trolley. The outlined flag
        // is on at that distance, while the camera's ShowsOutline still says no; both hold only
        // after the walk up to it.
        player.Aim("Trolley 1");
        player.Wait(0.6);
        Assert.True(look.outlined);
        player.DoesNotSee("ACQUIRE TROLLEY");
        Assert.False(eye.ShowsOutline(look));

        player.Goto("Trolley 1");
        player.Until("ACQUIRE TROLLEY", 3);
        Assert.True(eye.ShowsOutline(look));
    }

    /// <summary>Whether any of a box shows on this camera's screen, judged by points through it.</summary>
    static bool InView(Camera camera, Bounds box)
    {
        // The index counts in base five, giving 125 points from Min to Max, faces and corners
        // included. For i = 67 the digits are 2, 3 and 2, so the point lies at 0.5, 0.75 and 0.5
        // of the size.
        for (var i = 0; i < 125; i++)
        {
            var point = box.Min + box.Size * new Vector3(i % 5, i / 5 % 5, i / 25) / 4;
            var seen = camera.WorldToScreen(point, Vector2.One);
            // On a screen of size one, X and Y within 0 to 1 are on it, and the depth test drops
            // points behind the near plane. Whatever stands between the camera and the box is not
            // considered.
            if (seen.Z > camera.near && seen.X is >= 0 and <= 1 && seen.Y is >= 0 and <= 1)
                return true;
        }
        return false;
    }

    /// <summary>
    /// Climbs the parents from the node itself, so a node counts as under itself; passing the root
    /// gives false.
    /// </summary>
    static bool Under(Node node, Node owner)
    {
        for (var at = node; at is not null; at = at.Parent)
        {
            if (at == owner)
                return true;
        }
        return false;
    }

    /// <summary>
    /// A turned collider gets the upright box round its eight corners, larger than itself: a 2 m
    /// cube turned 45 degrees about Y becomes about 2.83 m wide in X and Z.
    /// </summary>
    static Bounds WorldBox(BoxCollider collider)
    {
        var box = Bounds.Empty;
        for (var corner = 0; corner < 8; corner++)
        {
            // Each bit of the corner number picks a side on one axis: corner 5, binary 101, is +X,
            // -Y, +Z.
            var local = collider.center + collider.size * 0.5f * new Vector3((corner & 1) == 0 ? -1 : 1, (corner & 2) == 0 ? -1 : 1, (corner & 4) == 0 ? -1 : 1);
            var world = collider.Node.TransformPoint(local);
            box = box.Encapsulate(new Bounds(world, world));
        }
        return box;
    }

    /// <summary>How deep two boxes run into each other: the least of their overlaps along the three axes.</summary>
    static float Overlap(Bounds a, Bounds b)
    {
        // An axis on which the boxes are apart comes out negative, and the least axis decides.
        // Boxes from (0, 0, 0) to (2, 2, 2) and from (1.5, 0, 0) to (3, 2, 2) give (0.5, 2, 2), so
        // 0.5.
        var depth = Vector3.Min(a.Max, b.Max) - Vector3.Max(a.Min, b.Min);
        return MathF.Min(depth.X, MathF.Min(depth.Y, depth.Z));
    }
}
