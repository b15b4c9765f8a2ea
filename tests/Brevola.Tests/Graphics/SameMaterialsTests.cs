using Brevola.Desktop.Rendering;
using Brevola.Platform.Graphics;

namespace Brevola.Tests.Graphics;

public sealed class SameMaterialsTests
{
    [Fact]
    public void MaterialsBuiltAlikeShareOneRunAndAChangedCopyGetsItsOwn()
    {
        var materials = new SameMaterials();
        var paint = new Material { Name = "Paint", BaseColor = Color.Hex("#E25549"), Shine = 0.4f };
        var alike = new Material { Name = "Paint", BaseColor = Color.Hex("#E25549"), Shine = 0.4f };
        var glossier = paint with { Shine = 0.9f };

        Assert.Same(paint, materials.Of(paint));
        Assert.Same(paint, materials.Of(alike));
        // Found again by reference, it is still the first one met.
        Assert.Same(paint, materials.Of(alike));
        Assert.Same(glossier, materials.Of(glossier));

        // Run keys compare the things and the standing materials by reference only.
        var runs = new Dictionary<(string, Material), int>(ByReference<string>.Instance);
        var mesh = "mesh";
        runs[(mesh, materials.Of(alike))] = 1;
        Assert.True(runs.ContainsKey((mesh, materials.Of(paint))));
        Assert.False(runs.ContainsKey((mesh, materials.Of(glossier))));
    }
}
