using System.Numerics;
using Brevola.Game.Player;
using Brevola.Platform.Input;
using Brevola.Platform.Scene;
using Brevola.Playtest;
using Brevola.World.People;
using Brevola.World.Player;
using static Brevola.World.Player.HandsRig;

namespace Brevola.Tests.Hands;

/// <summary>
/// The player's hands in the running game: on a tool's handle and back at rest after each use, on both sides of a
/// carried box, and the shopper's card held out in the shopper's own hand at the counter.
/// </summary>
[Collection("Game")]
public sealed class HandPosesTests
{
    static PlayerHands Hands(Playtester player) => player.Engine.Scene.All<PlayerHands>().Single();

    /// <summary>Where the palm of a hand is in the world.</summary>
    static Vector3 Palm(Node palm) => palm.Position;

    static float Distance(Node a, Node b) => Vector3.Distance(a.Position, b.Position);

    [Fact]
    public void EachToolIsGrippedAndItsUseSwingsOutAndBackToRest()
    {
        using var player = Playtester.Start(new PlaytestOptions { Scene = "mall", From = Repository.Save("shoes-bought.json") });
        player.Wait(3);
        var hands = Hands(player);
        Assert.False(hands.InView);

        // The mop, in both hands: each fist closes on the handle, the right below the left.
        player.Goto("Shoe Store Dust 0");
        player.Key(Key.Q);
        player.Key(Key.Digit2);
        player.Wait(0.5);
        var mop = player.FindObject("Mop Brush");
        Assert.True(hands.InView);
        Assert.Equal(Grasp.Grip, hands.Grasping);
        var grip = mop.Find("Grip")!;
        var (right, left, _) = PlayerHands.Tools["Mop Brush"];
        foreach (var (palm, handle) in new[] { (hands.hands.PalmRight, right), (hands.hands.PalmLeft, left!.Value) })
        {
            // The wrist lies a fist's width off the handle's line, beside where the fist closes on it.
            var along = Vector3.Transform(handle.Along, grip.Rotation);
            var off = Palm(palm) - (grip.Position + Vector3.Transform(handle.At, grip.Rotation));
            Assert.InRange((off - Vector3.Dot(off, along) * along).Length(), 0.03f, 0.11f);
            Assert.InRange(MathF.Abs(Vector3.Dot(off, along)), 0, 0.1f);
        }

        var rest = hands.Right;
        player.Sees("Tap To Remove Dust!");
        player.Click();
        var furthest = 0f;
        for (var i = 0; i < 60; i++)
        {
            player.Frame();
            furthest = MathF.Max(furthest, Vector3.Distance(hands.Right.At, rest.At));
        }
        Assert.True(furthest > 0.03f, $"the sweep moved the hand only {furthest:0.000} m");
        player.Wait(1.5);
        Assert.InRange(Vector3.Distance(hands.Right.At, rest.At), 0, 0.005f);

        // The hammer in the right hand only; the left drops away.
        player.Key(Key.Q);
        player.Key(Key.Digit4);
        player.Wait(0.5);
        Assert.Equal(Grasp.Grip, hands.Grasping);
        Assert.InRange(Distance(hands.hands.PalmRight, player.FindObject("Hammer").Find("Grip")!), 0, 0.15f);
        Assert.True(hands.Left.At.Y < -0.6f, $"the left hand is at {hands.Left.At}");

        // Put away, the hands drop out of view.
        player.Key(Key.Q);
        player.Key(Key.Digit0);
        player.Wait(0.5);
        Assert.False(hands.InView);
    }

    [Fact]
    public void ACarriedBoxIsHeldByItsSides()
    {
        using var player = Playtester.Start(new PlaytestOptions { Scene = "carry", From = Repository.Save("after-tutorial.json") });
        player.Wait(1);
        player.Goto("Order Desk");
        player.Until("Tap To Order Clothes Boxes", 5);
        player.Click();
        player.Until("Delivery Arrived Outside Cloth Store!", 12);
        player.Wait(3);
        player.Goto("Store_Box_Cloth_0_0");
        player.Until("Tap to Pick Box!", 2);
        player.Click();
        // First the hands go out open toward the box, then close on its sides.
        player.Frame();
        var hands = Hands(player);
        Assert.Equal(Grasp.Open, hands.Grasping);
        player.Until("Open Box", 2);
        player.Wait(0.6);
        Assert.Equal(Grasp.Carry, hands.Grasping);

        var held = player.FindObject("Picked Objects").Children[^1];
        var right = Vector3.Transform(Palm(hands.hands.PalmRight) - held.Position, Quaternion.Conjugate(held.Rotation));
        var left = Vector3.Transform(Palm(hands.hands.PalmLeft) - held.Position, Quaternion.Conjugate(held.Rotation));
        // One wrist on each side of the box, level with each other.
        Assert.True(right.X > 0.1f && left.X < -0.1f, $"the wrists are at {right} and {left} of the box");
        Assert.InRange(MathF.Abs(right.Y - left.Y), 0, 0.02f);
    }

    [Fact]
    public void ACarriedBurgerTrayRestsOnThePalmsUnderIt()
    {
        using var player = Playtester.Start(new PlaytestOptions { Seed = 3, Scene = "kitchen", From = Repository.Save("after-tutorial.json") });
        // The kitchen play stacks a burger on the machine's order spot; the player takes it from there.
        var lines = File.ReadLines(Path.Combine(Repository.Root(), "tests", "plays", "kitchen.play")).Take(90)
            .Concat(["goto 9.4 -1.9", "aim 9.38 0.97 -2.9", "until \"Tap To Pick Order\" 2", "click", "wait 1.5"]);
        foreach (var line in lines)
        {
            if (Brevola.Playtest.Script.ScriptRunner.RunLine(player, line, TextWriter.Null) is { } error)
                throw new Xunit.Sdk.XunitException($"{line}: {error.Message}");
        }
        var hands = Hands(player);
        var tray = player.FindObject("Picked Objects").Children[^1];
        Assert.NotNull(tray.Get<Brevola.Game.Cafe.Customers.CafeTray>());

        Assert.Equal(Grasp.Tray, hands.Grasping);
        var right = Vector3.Transform(Palm(hands.hands.PalmRight) - tray.Position, Quaternion.Conjugate(tray.Rotation));
        var left = Vector3.Transform(Palm(hands.hands.PalmLeft) - tray.Position, Quaternion.Conjugate(tray.Rotation));
        // Both palms under the tray's bottom, one each side of its middle.
        Assert.True(right.Y < 0.02f && left.Y < 0.02f && right.X > 0.02f && left.X < -0.02f, $"the palms are at {right} and {left} of the tray");
    }

    [Fact]
    public void TheShopperHoldsTheCardOutInItsHandUntilItIsTaken()
    {
        using var player = Playtester.Start(new PlaytestOptions { Scene = "checkout" });
        player.Wait(1);
        player.Goto("Checkout Counter Terminal");
        player.Until("Tap To Serve Customers!", 5);
        player.Click("Use");
        player.Wait(7.5);
        foreach (var item in new[] { "Belt Milk 1", "Belt Orange Juice 2", "Belt Cola 3" })
        {
            player.Aim(item);
            player.Wait(0.2);
            player.Click();
        }
        player.Wait(1);

        var card = player.FindObject("Shopper Card");
        var figure = FigureHolding(card);
        Assert.NotNull(figure);
        Assert.Same(figure.handRight, card.Parent);
        Assert.InRange(Distance(card, figure.handRight), 0, 0.1f);
        Assert.True(figure.Offering);
        // The hand is held out toward the counter, above the hip.
        Assert.True(figure.handRight.Position.Y > figure.Node.Position.Y + 0.9f, $"the hand is at {figure.handRight.Position}");

        // Tapped, it is taken from the hand, which drops.
        player.Aim("Shopper Card");
        player.Wait(0.3);
        player.Click();
        player.Until("Key In The Bill", 2);
        Assert.False(card.Alive);
        Assert.False(figure.Offering);

    }

    static Figure? FigureHolding(Node thing)
    {
        for (var node = thing.Parent; node is not null; node = node.Parent)
        {
            if (node.Get<Figure>() is { } figure)
                return figure;
        }
        return null;
    }
}
