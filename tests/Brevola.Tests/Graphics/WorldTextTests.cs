using System.Numerics;
using Brevola.Platform.Graphics;
using Brevola.Platform.Scene;

namespace Brevola.Tests.Graphics;

/// <summary>A line of text standing in the world, as a reader walking round it sees it.</summary>
public sealed class WorldTextTests
{
    /// <summary>
    /// From every side of a sign, however it is turned, its line runs to the reader's right: a stand's sign seen from
    /// behind and a label on a figure that faces away read as they do from the front, not mirrored.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(200f)]
    public void ALineReadsLeftToRightFromEitherSide(float turnedDegrees)
    {
        var node = new Node("Sign") { LocalPosition = new Vector3(3, 2, -1) };
        node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turnedDegrees * MathF.PI / 180);
        var text = node.Attach(new WorldText { text = "Hire for 1 ad" });
        for (var around = 0; around < 360; around += 30)
        {
            if (around % 90 == 0 && around % 180 != 0)
                continue; // edge on: no side to read from
            var side = Vector3.Transform(-Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, (turnedDegrees + around) * MathF.PI / 180));
            var eye = node.Position + 4 * side + new Vector3(0, -0.4f, 0);
            var look = Vector3.Normalize(node.Position - eye);
            var readerRight = Vector3.Normalize(Vector3.Cross(look, Vector3.UnitY));
            Assert.True(Vector3.Dot(text.Across(eye), readerRight) > 0.25f, $"turned {turnedDegrees}°, read from {around}° round: mirrored");
        }
    }
}
