/*
 * These tests cover how whole figures, each a list of thirteen mesh renderers, are gathered into
 * packs drawn together. Figure builds such a list, Packs.Add takes it with a material and a level,
 * and the tests then read the packs back by index, in the order they were opened.
 */
using Brevola.Desktop.Rendering;
using Brevola.Platform.Graphics;
using Brevola.Platform.Scene;

namespace Brevola.Tests.Graphics;

public sealed class PacksTests
{
    static readonly Material skin = Material.Plain(Color.White);

    /// <summary>The parts of one figure: thirteen, as a person has.</summary>
    static List<MeshRenderer> Figure(string name)
    {
        var root = new Node(name);
        return [.. Enumerable.Range(0, 13).Select(i => root.AddChild($"part {i}").Attach(new MeshRenderer { mesh = new Mesh { positions = [], normals = [], uvs = [], indices = [] }, material = skin }))];
    }

    [Fact]
    public void FiguresShareADrawUpToTheJointsOneTakesAndOnlyWithTheirOwnMaterialAndLevel()
    {
        var packs = new Packs();
        for (var i = 0; i < 5; i++)
            packs.Add(skin, 2, Figure($"far {i}"));
        packs.Add(skin, 1, Figure("nearer"));
        packs.Add(Material.Plain(Color.Black), 2, Figure("other"));

        // Five far figures are 65 parts: four fill the first pack with 52, and the fifth opens a
        // second with 13. The nearer level and the black material then take a pack each, making
        // four.
        Assert.Equal(4, packs.Count);
        Assert.Equal(52, packs[0].Parts.Count);
        Assert.True(packs[0].Parts.Count + 13 > LitShader.MaxJoints);
        Assert.Equal(13, packs[1].Parts.Count);
        Assert.Equal(1, packs[2].Key.Far);
        Assert.Equal(2, packs[3].Key.Far);
    }

    [Fact]
    public void APackKeepsItsKeyFromFrameToFrameSoItsJoinedMeshIsKept()
    {
        var packs = new Packs();
        var figure = Figure("far");
        packs.Add(skin, 2, figure);
        var key = packs[0].Key;

        packs.Clear();
        Assert.Equal(0, packs.Count);
        packs.Add(skin, 2, figure);

        Assert.Equal(1, packs.Count);
        // Clear empties the list, yet the same figure added again must give an equal key.
        Assert.Equal(key, packs[0].Key);
        Assert.Equal(figure, packs[0].Parts);
    }
}
