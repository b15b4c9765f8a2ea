/*
 * Puts the game's own player on a bare floor in an empty scene and checks that the playtester can
 * walk it, steer it to a place or object, and take it round a wall. OnAFloor builds the scene and
 * hands over both the player and its body; each test then gives orders through the player and
 * measures the body. North is towards negative Z.
 */
using System.Numerics;
using Brevola.Platform.Graphics;
using Brevola.Platform.Input;
using Brevola.Platform.Navigation;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;
using Brevola.Playtest;
using Brevola.World.Player;

namespace Brevola.Tests.Playtest;

/// <summary>The playtester with the game's own player: a capsule on a floor, moved by the motor.</summary>
[Collection("Game")]
public sealed class PlayerRigTests
{
    /// <summary>
    /// The caller owns the player and must dispose it, as each test does with its using line.
    /// </summary>
    static (Playtester Player, Node Body) OnAFloor()
    {
        var player = Playtester.Start(new PlaytestOptions { Scene = "empty" });
        var scene = player.Engine.Scene;
        // The floor is 0.2 thick and centred at -0.1, so its top is at height 0; the pillar stands
        // on it from 0 to 2.
        scene.Add("Floor", new Vector3(0, -0.1f, 0)).Attach(new BoxCollider { size = new Vector3(40, 0.2f, 40) });
        scene.Add("Pillar", new Vector3(0, 1, -6)).Attach(new BoxCollider { size = new Vector3(1, 2, 1) });
        // Dropped from a hand's breadth: a capsule put exactly on the floor does not walk (reported to the physics side).
        var body = PlayerRig.Build(scene, new Vector3(0, 0.1f, 0), 0);
        player.Wait(0.5);
        return (player, body);
    }

    [Fact]
    public void HoldingWWalksTheGamesPlayerNorth()
    {
        var (player, body) = OnAFloor();
        using var _ = player;

        player.Hold(Key.W, 1);
        player.Wait(0.5);

        Assert.InRange(body.Position.Z, -6, -1);
        Assert.InRange(MathF.Abs(body.Position.X), 0, 0.05f);
    }

    [Fact]
    public void GotoWalksTheGamesPlayerThereAndAimsAtTheObject()
    {
        var (player, body) = OnAFloor();
        using var _ = player;

        player.Goto(new Vector2(4, 3));
        Assert.InRange(Vector2.Distance(new Vector2(body.Position.X, body.Position.Z), new Vector2(4, 3)), 0, 0.6f);

        player.Goto("Pillar");
        var eye = player.Engine.Scene.All<Camera>()[0].Node;
        // The pillar reaches 0.5 from its centre, so the player has to stop outside it, yet within
        // 2 m.
        Assert.InRange(Vector2.Distance(new Vector2(body.Position.X, body.Position.Z), new Vector2(0, -6)), 0.5f, 2);
        var toPillar = Vector3.Normalize(new Vector3(0, 1, -6) - eye.Position);
        // A dot product of 0.998 allows the view to be about 3.6 degrees off the pillar's centre.
        Assert.InRange(Vector3.Dot(eye.Forward, toPillar), 0.998f, 1);
        player.NotStuck();

        // Escape frees the mouse; a player is not held by that, since a click takes it back.
        player.Key(Key.Escape);
        // The order matters: Escape gives the mouse up, and the second NotStuck takes it back, as
        // the last check shows.
        Assert.False(player.Host.Controls.WantsCapture);
        player.NotStuck();
        Assert.True(player.Host.Controls.WantsCapture);
    }

    [Fact]
    public void GotoFindsTheWayRoundAWallThatStandsAcrossTheStraightLine()
    {
        var (player, body) = OnAFloor();
        using var _ = player;
        var scene = player.Engine.Scene;
        scene.Add("Floor Area").Attach(new WalkableArea { size = new Vector2(40, 40) });
        // The wall runs from X -6 to 8 at Z -3. The straight line from the start to (3, -9)
        // crosses it at X 1, its middle, so the player has to go round an end.
        scene.Add("Wall", new Vector3(1, 1, -3)).Attach(new BoxCollider { size = new Vector3(14, 2, 0.3f) });
        player.Frame();

        player.Goto(new Vector2(3, -9));

        Assert.InRange(Vector2.Distance(new Vector2(body.Position.X, body.Position.Z), new Vector2(3, -9)), 0, 0.6f);
        // The walk must let go of the key when it arrives.
        Assert.False(player.Host.Controls.IsDown(Key.W));
    }
}
