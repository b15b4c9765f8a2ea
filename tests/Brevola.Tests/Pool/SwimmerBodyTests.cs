using System.Numerics;
using Brevola.Game.Pool;
using Brevola.Platform.Animation;
using Brevola.Platform.Graphics;
using Brevola.Playtest;
using Brevola.World.People;
using Xunit;

namespace Brevola.Tests.Pool;

/// <summary>The busy mall's swimmers as bodies in the water, watched from the pool's deck.</summary>
[Collection("Game")]
public sealed class SwimmerBodyTests
{
    /// <summary>
    /// Over the basin a swimmer lies along the water: gliding in past its lane's wall, swimming, floating and turning
    /// at the ends. A body that walked into the water would stand in it with its legs out over the surface.
    /// </summary>
    [Fact]
    public void ASwimmerLiesAlongTheWaterFromItsStepInThroughItsTurns()
    {
        using var player = Playtester.Start(new PlaytestOptions { Seed = 1, Scene = "mall", From = Repository.Save("busy-mall.json") });
        player.Wait(2);
        player.Goto(new Vector2(84, 20.5f));
        player.Aim(new Vector3(83.5f, 0.3f, 27));
        var (steppedIn, turns, worst, seen) = (new HashSet<string>(), 0, -1f, "");
        var heading = new Dictionary<string, float>();
        var water = player.Engine.Scene.Find("Pool Water")!;
        var half = water.Get<Water>()!.size / 2;
        bool OverWater(Vector3 at)
        {
            var local = Vector3.Transform(at - water.Position, Quaternion.Inverse(water.Rotation));
            return MathF.Abs(local.X) < half.X && MathF.Abs(local.Z) < half.Y;
        }
        for (var frame = 0; frame < 60 * 30; frame++)
        {
            player.Wait(1 / 60.0);
            foreach (var swimmer in player.Engine.Scene.All<PoolCustomer>())
            {
                var (node, animator) = (swimmer.Node, swimmer.Node.Get<Animator>()!);
                if (!OverWater(node.Position) || !animator.Posed)
                    continue;
                steppedIn.Add(node.Name);
                // Facing along the lane one way or the other; a change of sign is a turn at an end.
                var along = MathF.Sign(node.Forward.Z);
                if (heading.TryGetValue(node.Name, out var was) && was != along)
                    turns++;
                heading[node.Name] = along;
                var upright = Vector3.Normalize(animator.Joint(Joints.Neck)!.Position - animator.Joint(Joints.Hips)!.Position).Y;
                if (upright > worst)
                    (worst, seen) = (upright, $"{node.Name} ({swimmer.customerState}, {animator.State}) at {node.Position}");
            }
        }
        Assert.True(steppedIn.Count >= 3 && turns >= 2, $"{steppedIn.Count} swimmers stepped in, {turns} turns");
        // Lying on its front the back runs level, give or take the stroke's roll; standing it points straight up.
        Assert.True(worst < 0.4f, $"{seen} holds its body {MathF.Asin(worst) * 180 / MathF.PI:0} degrees up from the water");
    }
}
