using System.Numerics;
using Brevola.Desktop.Rendering;
using Brevola.Platform.Graphics;

namespace Brevola.Tests.Graphics;

public sealed class DrawLightingTests
{
    /// <summary>Two lamps of reach 4 (the second shining down), and two roofed rooms side by side.</summary>
    static PassLighting Pass() => new(
        Matrix4x4.Identity, Vector3.Zero, Vector3.One, Vector3.One, -Vector3.UnitY, Vector3.One, Vector3.Zero, new Vector2(10, 20),
        2, [new Vector4(0, 3, 0, 4), new Vector4(20, 3, 0, -4)], [Vector3.One, Vector3.One],
        2, [new Vector4(-5, 0, -5, 0.3f), new Vector4(5, 0, -5, 0.3f)], [new Vector3(5, 4, 5), new Vector3(15, 4, 5)]);

    public static TheoryData<string, Vector3, Vector3, int, int> Boxes => new()
    {
        // name, box min, box max, lamps (bits), roofs (bits)
        { "under the first lamp, in the first room", new(-1, 0, -1), new(1, 1, 1), 0b01, 0b01 },
        { "just beyond the first lamp's reach, in the second room", new(6, 0, -1), new(7, 1, 1), 0b00, 0b10 },
        { "across both rooms' shared wall, out of both lamps' reach", new(4.5f, 0, 0), new(5.5f, 1, 1), 0b00, 0b11 },
        { "round the downward lamp, outdoors", new(18, 0, -1), new(22, 1, 1), 0b10, 0b00 },
        { "a long run of shelves reaching both lamps", new(-30, 0, -1), new(30, 1, 1), 0b11, 0b11 },
        { "far away", new(100, 0, 100), new(101, 1, 101), 0b00, 0b00 },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void ADrawIsLitByTheLampsThatReachItsBoxAndTheRoofsOverIt(string name, Vector3 min, Vector3 max, int lamps, int roofs)
    {
        using var shader = new LitShader();
        shader.SetPass(Pass());
        Assert.Equal((0b11, 0b11), shader.Lighting);

        shader.LightWithin(new Bounds(min, max));

        Assert.True((lamps, roofs) == shader.Lighting, $"{name}: lit by {shader.Lighting}, not {(lamps, roofs)}");
        // The held hands and the figures are lit by everything again.
        shader.LightAll();
        Assert.Equal((0b11, 0b11), shader.Lighting);
    }
}
