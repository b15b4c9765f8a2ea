using System.Numerics;
using Brevola.Desktop.Rendering;
using Brevola.Platform.Graphics;

namespace Brevola.Tests.Graphics;

public sealed class OverlayUploadTests
{
    static Vertex2D[] Corners(int count, params (int At, uint Rgba)[] changes)
    {
        var corners = Enumerable.Range(0, count).Select(i => new Vertex2D(new Vector2(i, i * 2), new Vector2(0.5f, 0.25f), 0xFF202020)).ToArray();
        foreach (var (at, rgba) in changes)
            corners[at] = corners[at] with { Rgba = rgba };
        return corners;
    }

    [Theory]
    // Nothing changed: nothing goes up.
    [InlineData(12, 12, new int[0], 0, 0)]
    // A ticking clock: only the corners from the first changed one to the last go up.
    [InlineData(12, 12, new[] { 4, 6 }, 4, 3)]
    [InlineData(12, 12, new[] { 11 }, 11, 1)]
    // Grown: from the first difference to the new end.
    [InlineData(12, 18, new int[0], 12, 6)]
    [InlineData(12, 18, new[] { 2 }, 2, 16)]
    // Shrunk with the rest alike: the buffer already holds what is drawn.
    [InlineData(12, 6, new int[0], 0, 0)]
    // The first upload: everything.
    [InlineData(0, 9, new int[0], 0, 9)]
    public void OnlyTheRunThatDiffersIsUploadedAgain(int before, int now, int[] changed, int first, int length)
    {
        var old = Corners(before);
        var fresh = Corners(now, [.. changed.Select(at => (at, 0xFF00FF00u))]);

        Assert.Equal((first, length), OverlayRenderer.Changed(old, fresh));
    }
}
