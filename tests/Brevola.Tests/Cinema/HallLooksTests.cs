using System.Numerics;
using Brevola.Game.Cinema;
using Brevola.Platform.Graphics;
using Brevola.Platform.Scene;
using Xunit;

namespace Brevola.Tests.Cinema;

/// <summary>How a hall of the real mall looks from where a player stands in it.</summary>
[Collection("Game")]
public sealed class HallLooksTests
{
    static Node Named(List<Node> nodes, string name) => nodes.Single(n => n.Name == name);

    [Fact]
    public void TheBrokenProjectorsRepairBarFillsSeenFromTheSeatsAndFromTheDoorway()
    {
        var (host, nodes) = CinemaWaysTests.Mall();
        var broken = Named(nodes, "Hall 1 Broken Projector");
        broken.SetActive(true);
        broken.Get<ProjectorScreenBroken>()!.healthFillImg!(0.5f);
        var bar = broken.Find("Repair Bar")!;
        var centre = bar.Position;
        var across = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, bar.WorldMatrix));
        var plate = bar.Get<MeshRenderer>()!.mesh.Bounds.Size.Z / 2;
        Vector3[] eyes = [Named(nodes, "Hall 1 Seat B2").Position + new Vector3(0, 0.7f, 0), Named(nodes, "Hall 1 Projector Stand").Position + (Named(nodes, "Hall 1 Projector Stand").Position - Named(nodes, "Hall 1 Seat B2").Position) * 0.3f + new Vector3(0, 1.6f, 0)];
        foreach (var eye in eyes)
        {
            var side = MathF.Sign(Vector3.Dot(eye - centre, across));
            var look = Vector3.Normalize(centre - eye);
            var right = Vector3.Normalize(Vector3.Cross(look, Vector3.UnitY));
            // A fill this eye can see stands proud of the plate's face towards it, and at half mended covers the half on its left.
            var seen = bar.Children.Select(f => f.Get<MeshRenderer>()!.mesh.Bounds.Transformed(f.WorldMatrix))
                .Where(b => Vector3.Dot(b.Center - centre, across) * side > plate)
                .ToList();
            var fill = Assert.Single(seen);
            Assert.True(Vector3.Dot(fill.Center - centre, right) < -0.1f, $"from {eye} the fill at {fill.Center} is not on the bar's left half");
        }
    }
}
