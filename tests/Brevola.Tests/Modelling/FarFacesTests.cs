using System.Numerics;
using Brevola.Platform.Graphics;
using Brevola.Platform.Graphics.Modelling;
using Brevola.Platform.Scene;
using Brevola.World.Checkout;
using Brevola.World.Grocery;
using Brevola.World.Shops;
using Xunit;

namespace Brevola.Tests.Modelling;

/// <summary>Far stand-ins seen as a player sees them: by rays from eyes standing round them.</summary>
public sealed class FarFacesTests
{
    /// <summary>A player's eye walking, and on a ride.</summary>
    static readonly float[] eyeHeights = [1.65f, 2.05f];

    [Fact]
    public void FacesPressedToAnotherPartOrLyingInItsFaceAreLeftOutAndEveryEyeSeesTheSame()
    {
        // A cabinet's side with a plinth pressed to it and a back whose end lies in the side's outer face, a lid on
        // both, and a label a millimetre proud of the plinth, which stays.
        static MeshBuilder Cabinet() => new MeshBuilder()
            .Add(Box.Of(new Vector3(0.05f, 1, 0.5f)), new Vector3(0.025f, 0.5f, 0), Color.Hex("#C0392B"))
            .Add(Box.Of(new Vector3(0.6f, 0.3f, 0.45f)), new Vector3(0.35f, 0.15f, 0.025f), Color.Hex("#27AE60"))
            .Add(Box.Of(new Vector3(0.65f, 1, 0.05f)), new Vector3(0.325f, 0.5f, -0.225f), Color.Hex("#2E86C1"))
            .Add(Box.Of(new Vector3(0.65f, 0.04f, 0.5f)), new Vector3(0.325f, 1.02f, 0), Color.Hex("#F4F6F7"))
            .Add(Box.Of(new Vector3(0.2f, 0.05f, 0.004f), keep: Faces.Back), new Vector3(0.35f, 0.15f, 0.253f), Color.Hex("#F1C40F"));
        var whole = Cabinet().ToMesh();
        var seen = Cabinet().WithoutUnderside().WithoutHiddenFaces().ToMesh();

        // The plinth's end and back, the back's end and top, the side's top and back, and the three undersides on the floor.
        Assert.True(whole.TriangleCount - (6 + 3) * 2 == seen.TriangleCount, string.Join("; ", Enumerable.Range(0, seen.TriangleCount).Select(t => Describe(seen, t))));
        Assert.Equal(seen.TriangleCount * 2, seen.positions.Length);
        Assert.Equal(seen.positions.Length, seen.indices.Distinct().Count());
        // From low down too, since nothing of it lies on the floor but the undersides left out.
        var (agree, rays) = Agreement(whole, seen, [0.3f, .. eyeHeights], [3, 8]);
        Assert.Equal(rays, agree);
        Assert.Empty(Unseen(seen, [0.3f, .. eyeHeights]));
    }

    public static TheoryData<string> Fittings => [.. RackDesign.All.Select(d => d.name), "shelf", "fridge", "produce", "vending", "counter"];

    static Mesh NearOf(string fitting) => fitting switch
    {
        "shelf" or "fridge" or "produce" or "vending" => GroceryModels.Rack(fitting, "Rack " + fitting, 12).rack.Get<MeshRenderer>()!.mesh,
        "counter" => CounterModel.Build(new Node("Shop"), "Counter", Vector3.Zero, Color.Hex("#3E63D6")).root.Find("Counter Body")!.Get<MeshRenderer>()!.mesh,
        _ => ShopTemplates.RackMesh(RackDesign.Named(fitting)!),
    };

    /// <summary>
    /// A fitting drawn from afar hands the driver only faces that some eye on the shop floor sees, and every corner it
    /// hands over is used; from there it looks as its near mesh does. A display rack or a counter may stand free and
    /// looks so from anywhere round it; a grocery rack from afar keeps the look of its aisle side and ends.
    /// </summary>
    [Theory]
    [MemberData(nameof(Fittings))]
    public void AFittingFromAfarHasOnlyFacesAnEyeSeesAndLooksAsItDoesNear(string fitting)
    {
        var near = NearOf(fitting);
        var far = near.Far!;
        var aisle = fitting is "shelf" or "fridge" or "produce" or "vending";

        Assert.True(far.positions.Length == far.indices.Distinct().Count(), $"{fitting}: {far.positions.Length - far.indices.Distinct().Count()} corners unused");
        var unseen = Unseen(far, eyeHeights);
        Assert.True(unseen.Count == 0, $"{fitting}: {unseen.Count} of {far.TriangleCount} triangles seen by no eye, first {string.Join("; ", unseen.Select(t => Describe(far, t)))}");
        // Square edges and fewer sides on round parts stray from the near mesh along its edges (a few rays in a
        // hundred, up to one in nine on the jeweller's round stand); a part or a face left out that shows would stray more.
        var (agree, rays) = Agreement(near, far, eyeHeights, [10], aisle);
        Assert.True(agree >= rays * 0.85f, $"{fitting}: {agree} of {rays} rays meet the colour they meet near");
    }

    /// <summary>Eyes round a mesh's middle at these heights over its floor and distances from it: all round, or on its -z side and ends.</summary>
    static IEnumerable<Vector3> Eyes(Mesh mesh, float[] heights, float[] distances, bool aisle = false)
    {
        var middle = mesh.Bounds.Center;
        for (var a = 0; a < 24; a++)
        {
            var way = new Vector3(MathF.Cos(a * MathF.Tau / 24), 0, MathF.Sin(a * MathF.Tau / 24));
            if (aisle && way.Z > 1e-3f)
                continue;
            foreach (var distance in distances)
            {
                foreach (var height in heights)
                    yield return new Vector3(middle.X, height, middle.Z) + way * distance;
            }
        }
    }

    /// <summary>The triangles no eye sees any part of: rays to points across each meet another first.</summary>
    static List<int> Unseen(Mesh mesh, float[] heights)
    {
        // Its middle, towards its corners, and just inside its edges' middles.
        Vector3[] points = [new(1 / 3f, 1 / 3f, 1 / 3f), new(0.8f, 0.1f, 0.1f), new(0.1f, 0.8f, 0.1f), new(0.1f, 0.1f, 0.8f), new(0.49f, 0.49f, 0.02f), new(0.02f, 0.49f, 0.49f), new(0.49f, 0.02f, 0.49f)];
        var eyes = Eyes(mesh, heights, [8, 12, 18]).ToArray();
        var unseen = new List<int>();
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            if (Colour(mesh, t).A < 1)
                continue;
            var (a, b, c) = Corners(mesh, t);
            var seen = eyes.Any(eye => points.Any(w =>
            {
                var at = a * w.X + b * w.Y + c * w.Z;
                return Hit(mesh, eye, Vector3.Normalize(at - eye)).triangle == t;
            }));
            if (!seen)
                unseen.Add(t);
        }
        return unseen;
    }

    /// <summary>Of rays from the eyes across a mesh's bounds that meet either mesh, how many meet the same colour on both.</summary>
    static (int agree, int rays) Agreement(Mesh expected, Mesh actual, float[] heights, float[] distances, bool aisle = false)
    {
        var (agree, rays) = (0, 0);
        var bounds = expected.Bounds;
        var reach = bounds.Size.Length() / 2;
        foreach (var eye in Eyes(expected, heights, distances, aisle))
        {
            var ahead = Vector3.Normalize(bounds.Center - eye);
            var right = Vector3.Normalize(Vector3.Cross(ahead, Vector3.UnitY));
            var up = Vector3.Cross(right, ahead);
            for (var i = 0; i < 16; i++)
            {
                for (var j = 0; j < 16; j++)
                {
                    var target = bounds.Center + right * (reach * (i / 7.5f - 1)) + up * (reach * (j / 7.5f - 1));
                    var way = Vector3.Normalize(target - eye);
                    var (was, wasAt) = Hit(expected, eye, way);
                    var (now, _) = Hit(actual, eye, way);
                    if (was < 0 && now < 0)
                        continue;
                    rays++;
                    // Where faces lie one in another the near mesh may show either.
                    if (was >= 0 && now >= 0 && Colours(expected, eye, way, wasAt).Any(c => Alike(c, Colour(actual, now))))
                        agree++;
                }
            }
        }
        return (agree, rays);
    }

    static IEnumerable<Color> Colours(Mesh mesh, Vector3 from, Vector3 way, float at)
    {
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var d = Colour(mesh, t).A < 1 ? -1 : Meets(mesh, t, from, way);
            if (d >= 0 && d <= at + 2e-4f)
                yield return Colour(mesh, t);
        }
    }

    static Color Colour(Mesh mesh, int triangle) => mesh.colors is { Length: > 0 } colours ? Color.FromRgba8(colours[mesh.indices[triangle * 3]]) : Color.White;

    static bool Alike(Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B) < 0.05f;

    /// <summary>The solid triangle a ray meets first, from its front, and how far along; -1 when none. A see-through one is looked through.</summary>
    static (int triangle, float at) Hit(Mesh mesh, Vector3 from, Vector3 way)
    {
        var (best, at) = (-1, float.MaxValue);
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            if (Colour(mesh, t).A < 1)
                continue;
            var d = Meets(mesh, t, from, way);
            if (d >= 0 && d < at)
                (best, at) = (t, d);
        }
        return (best, at);
    }

    /// <summary>How far along a ray meets a triangle's front, or -1.</summary>
    static float Meets(Mesh mesh, int t, Vector3 from, Vector3 way)
    {
        var (a, b, c) = Corners(mesh, t);
        var (e1, e2) = (b - a, c - a);
        var p = Vector3.Cross(way, e2);
        var det = Vector3.Dot(e1, p);
        if (det < 1e-12f)
            return -1;
        var s = from - a;
        var u = Vector3.Dot(s, p) / det;
        if (u < 0 || u > 1)
            return -1;
        var q = Vector3.Cross(s, e1);
        var v = Vector3.Dot(way, q) / det;
        if (v < 0 || u + v > 1)
            return -1;
        var d = Vector3.Dot(e2, q) / det;
        return d > 0 ? d : -1;
    }

    static string Describe(Mesh mesh, int t)
    {
        var (a, b, c) = Corners(mesh, t);
        var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        return $"{t} at {(a + b + c) / 3:0.000} n {n:0.0} {Colour(mesh, t)}";
    }

    static (Vector3, Vector3, Vector3) Corners(Mesh mesh, int t) =>
        (mesh.positions[mesh.indices[t * 3]], mesh.positions[mesh.indices[t * 3 + 1]], mesh.positions[mesh.indices[t * 3 + 2]]);
}
