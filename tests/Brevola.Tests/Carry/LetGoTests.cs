using System.Numerics;
using Brevola.Game.Carry;
using Brevola.Game.Core;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;
using Brevola.Playtest;
using Brevola.World.Scenes;

namespace Brevola.Tests.Carry;

[Collection("Game")]
public sealed class LetGoTests
{
    /// <summary>
    /// A box made in the hands and put down at the feet or thrown, on the businesses' floors and at the concourse's
    /// ends, and one dropped turned from above, come to rest on the floor's face: a box let go went back under the
    /// player's head, which dragged it into the floor as it moved, and everything at rest lay a centimetre sunk.
    /// </summary>
    [Fact]
    public void BoxesLetGoAcrossTheMallRestOnTheFloorsFace()
    {
        using var player = Playtester.Start(new PlaytestOptions { Seed = 1, Scene = "mall", From = Repository.Save("busy-mall.json") });
        void Run(params string[] lines)
        {
            foreach (var line in lines)
            {
                if (Brevola.Playtest.Script.ScriptRunner.RunLine(player, line, TextWriter.Null) is { } error)
                    throw new Xunit.Sdk.XunitException($"{line}: {error.Message}");
            }
        }
        Run("wait 1");
        var items = player.Engine.Scene.First<ItemsSavingManager>()!;
        var bun = Brevola.World.Computers.ComputerScreen.LoadedCatalogue().GetItem(CategoryName.Cafe, Brevola.Game.Cafe.CafeCatalogue.Ingredients, 0)!;
        var physics = player.Engine.System<PhysicsWorld>()!;
        var hits = new List<RayHit>();
        void RestsOnTheFloor(Node box, string how)
        {
            var collider = box.Get<BoxCollider>()!;
            var lowest = float.MaxValue;
            for (var i = 0; i < 8; i++)
                lowest = MathF.Min(lowest, box.TransformPoint(collider.center + new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f) * collider.size).Y);
            // What it rests on is the first solid under its middle that is not the box: a floor, or a table it fell on.
            physics.RaycastAll(box.Position + new Vector3(0, 1.5f, 0), -Vector3.UnitY, 3, Layers.Obstacles, hits, false);
            var under = hits.FirstOrDefault(h => h.Collider.Node != box);
            Assert.True(under.Collider is not null, $"{how}: nothing under the box at {box.Position}");
            Assert.True(MathF.Abs(lowest - under.Point.Y) < 0.003f, $"{how}: the box's lowest corner is at {lowest}, the face of {under.Collider.Name} at {under.Point.Y}, the box at {box.Position}");
        }

        // Where the player stands, and where it aims: down at the feet puts the box there, far off throws it.
        var lets = new (Vector2 Stand, Vector3 Aim)[]
        {
            (new(2, 0), new(2, 0, 1.5f)),
            (new(94, 0), new(90, 1.2f, -2)),
            (new(20, 12), new(26, 1.2f, 15)),
            (new(62, 10), new(59, 1.2f, 14)),
            (new(66, 12), new(67, 1, 19)),
        };
        var at = System.FormattableString.Invariant;
        foreach (var (stand, aim) in lets)
        {
            Run(at($"goto {stand.X} {stand.Y}"));
            var (box, _) = items.SpawnItem(bun, ItemsSavingManager.SpawnedBy.Purchase)!.Value;
            Run("wait 0.5", at($"aim {aim.X} {aim.Y} {aim.Z}"), "wait 0.3", "click", "wait 4");
            RestsOnTheFloor(box, at($"let go from {stand} at {aim}"));
        }

        // Dropped turned from above, in the businesses and at the concourse's far ends.
        var drops = new Vector2[] { new(0.5f, -4), new(95.5f, 5), new(5, -19), new(37, 19), new(85, -20), new(72, 8) };
        var dropped = drops.Select((p, i) =>
        {
            var box = items.templates.Instantiate(bun, boxed: false)!;
            box.SetPose(new Vector3(p.X, 1.2f, p.Y), Quaternion.CreateFromYawPitchRoll(i * 0.7f, 0.4f, 0.2f));
            return box;
        }).ToList();
        // A box landing on an edge is a few seconds more coming to rest: the one dropped at (85, -20) still lay 4 mm
        // into the ground 5 s after its drop, and on its face by 10 s.
        Run("wait 10");
        for (var i = 0; i < drops.Length; i++)
            RestsOnTheFloor(dropped[i], at($"dropped at {drops[i]}"));
    }
}
