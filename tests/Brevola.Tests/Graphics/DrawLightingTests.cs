using System.Numerics;
using Brevola.Desktop.Rendering;
using Brevola.Platform.Graphics;

namespace Brevola.Tests.Graphics;

public sealed class DrawLightingTests
{
    /// <summary>Two lamps of reach 4 (the second shining down), and two roofed rooms side by side, the second the darker.</summary>
    static PassLighting Pass() => new(
        Matrix4x4.Identity, Vector3.Zero, Vector3.One, Vector3.One, -Vector3.UnitY, Vector3.One, Vector3.Zero, new Vector2(10, 20),
        2, [new Vector4(0, 3, 0, 4), new Vector4(20, 3, 0, -4)], [Vector3.One, Vector3.One],
        2, [new Vector4(-5, -1, -5, 0.3f), new Vector4(5, -1, -5, 0.2f)], [new Vector3(5, 4, 5), new Vector3(15, 4, 5)]);

    public static TheoryData<string, Vector3, Vector3, int, int, int> Boxes => new()
    {
        // name, box min, box max, lamps (bits), the roof wholly over it (-1: none), roofs whose edge crosses it (bits)
        { "under the first lamp, in the first room", new(-1, 0, -1), new(1, 1, 1), 0b01, 0, 0b00 },
        { "just beyond the first lamp's reach, in the second room", new(6, 0, -1), new(7, 1, 1), 0b00, 1, 0b00 },
        { "across both rooms' shared wall, out of both lamps' reach", new(4.5f, 0, 0), new(5.5f, 1, 1), 0b00, -1, 0b11 },
        { "round the downward lamp, outdoors", new(18, 0, -1), new(22, 1, 1), 0b10, -1, 0b00 },
        { "a long run of shelves reaching both lamps", new(-30, 0, -1), new(30, 1, 1), 0b11, -1, 0b11 },
        { "far away", new(100, 0, 100), new(101, 1, 101), 0b00, -1, 0b00 },
        // A vertex on a roof's face is outdoors, one a hair inside it indoors: which, only the vertex's place tells.
        { "standing on the first room's floor at its box's face", new(-1, -1, -1), new(1, 1, 1), 0b01, -1, 0b01 },
        { "a hair outside the first room's back", new(-1, 0, -5.01f), new(1, 1, -5.002f), 0b00, -1, 0b00 },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void ADrawIsLitByTheLampsThatReachItsBoxAndTheRoofsOverIt(string name, Vector3 min, Vector3 max, int lamps, int over, int across)
    {
        var pass = Pass();
        using var shader = new LitShader();
        shader.SetPass(pass);
        Assert.Equal((0b11, 0b11), shader.Lighting);

        var box = new Bounds(min, max);
        var roofs = LitShader.Roofs(box, pass.ShelterCount, pass.ShelterMins, pass.ShelterMaxes);
        shader.LightWithin(box, roofs.Across);

        Assert.True((over, across) == roofs, $"{name}: under {roofs}, not {(over, across)}");
        Assert.True((lamps, across) == shader.Lighting, $"{name}: lit by {shader.Lighting}, not {(lamps, across)}");
        // The held hands and the figures are lit by everything again.
        shader.LightAll();
        Assert.Equal((0b11, 0b11), shader.Lighting);
    }
}
