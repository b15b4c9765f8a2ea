using System.Numerics;
using Brevola.Desktop.Rendering;

namespace Brevola.Tests.Graphics;

public sealed class PackedNormalTests
{
    public static TheoryData<Vector3> Normals =>
    [
        Vector3.UnitX, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ,
        Vector3.Normalize(new Vector3(1, -1, 1)), Vector3.Normalize(new Vector3(-0.2f, 0.9f, -0.4f)),
        new Vector3(0, 3, -3),
    ];

    /// <summary>What the driver reads back points where the normal did, within a tenth of a degree, each axis's sign kept.</summary>
    [Theory]
    [MemberData(nameof(Normals))]
    public void APackedNormalKeepsItsDirection(Vector3 normal)
    {
        var read = GpuMeshes.UnpackNormal(GpuMeshes.PackNormal(normal));

        var cosine = Vector3.Dot(Vector3.Normalize(read), Vector3.Normalize(normal));
        Assert.True(cosine > MathF.Cos(0.1f * MathF.PI / 180), $"{normal} came back as {read}");
        Assert.Equal(MathF.Sign(normal.X), MathF.Sign(read.X));
        Assert.Equal(MathF.Sign(normal.Y), MathF.Sign(read.Y));
        Assert.Equal(MathF.Sign(normal.Z), MathF.Sign(read.Z));
    }
}
