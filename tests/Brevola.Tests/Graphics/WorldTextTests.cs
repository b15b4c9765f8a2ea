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

    /// <summary>
    /// Two customers in a queue seen from the side, a long order over each ("Hamburguesa de la huerta", 1.7 m of tag):
    /// the tags would run into each other, so the one further off rises over the nearer, which stays put; tags well
    /// apart, or one alone, keep their place.
    /// </summary>
    [Fact]
    public void TagsOverPeopleCloseTogetherStandClearOfEachOther()
    {
        var (eye, right, up) = (new Vector3(0, 1.6f, 0), Vector3.UnitX, Vector3.UnitY);
        // The eye looks down -z: one customer 4 m ahead, the next 0.8 m behind it and a little aside, a third far aside.
        ClearTags.Tag[] tags =
        [
            new(0, new Vector3(0.4f, 2.05f, -4.8f), 0.85f, 0.094f),
            new(1, new Vector3(0, 2.05f, -4f), 0.85f, 0.094f),
            new(2, new Vector3(6, 2.05f, -5.2f), 0.85f, 0.094f),
        ];
        ClearTags.Lay(tags, eye, right, up);

        Assert.Equal([1, 0, 2], tags.Select(t => t.Of));
        Assert.Equal(0, tags[0].Lift);
        Assert.Equal(0, tags[2].Lift);
        // On screen (over depth) the lifted tag's bottom is over the nearer tag's top, and by little more.
        var (near, far) = (tags[0], tags[1]);
        var nearTop = (near.Center.Y - eye.Y + near.HalfHeight) / 4f;
        var farBottom = (far.Center.Y + far.Lift - eye.Y - far.HalfHeight) / 4.8f;
        Assert.InRange(farBottom - nearTop, 0, 0.5f * near.HalfHeight / 4f);
    }
}
