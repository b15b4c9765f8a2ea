using System.Numerics;
using Brevola.Platform.Graphics;
using Brevola.Platform.Graphics.Modelling;
using Brevola.Platform.Navigation;
using Brevola.Platform.Scene;

namespace Brevola.World.Mall;

/// <summary>Beyond the west doors: grass, a paved forecourt, the car park with its bays and parked cars, trees and lamp posts.</summary>
public static class Outside
{
    const float ParkX0 = -22;
    const float ParkX1 = -2;
    const float ParkZ0 = -24;
    const float ParkZ1 = 24;

    static readonly Color[] cars = [Color.Hex("#E25549"), Color.Hex("#3E63D6"), Color.Hex("#F6F3EC"), Color.Hex("#F2A93B"), Color.Hex("#2FA85B"), Color.Hex("#8F98A5")];

    /// <summary>The car park's two rows of bays: the x of their middles and the way a car parked nose in faces.</summary>
    static readonly (float X, float Yaw)[] Rows = [(-18.5f, 90f), (-5.5f, -90f)];

    /// <summary>The middle of each bay of a row, south to north.</summary>
    public static IEnumerable<Vector3> Bays(int row)
    {
        for (var bay = 0; bay < 17; bay++)
            yield return new Vector3(Rows[row].X, 0, ParkZ0 + 2.3f + bay * 2.6f);
    }

    /// <summary>
    /// The cars parked for good, six a row, where a bay is and turned nose in or out, each of the road cars' designs in
    /// turn in a paint of the car park's: its end by the aisle where a 4.2 m car's would be, so a longer one reaches
    /// further into its bay rather than out into the lane.
    /// </summary>
    public static IEnumerable<(Vector3 At, float Yaw, Vehicles.CarModels.CarDesign Design)> ParkedCars()
    {
        var designs = Vehicles.CarModels.Cars;
        foreach (var (rowX, yaw) in Rows)
        {
            var fromAisle = MathF.Sign(rowX - AisleX);
            for (var k = 0; k < 6; k++)
            {
                var bay = (int)(Brevola.Platform.Graphics.Pictures.Patterns.Hash(k, (int)rowX, 3) * 17);
                var design = designs[(k + bay) % designs.Length] with { Paint = cars[(k + (int)-rowX) % cars.Length] };
                var x = rowX + fromAisle * (design.Length / 2 - 2.1f);
                yield return (new Vector3(x, 0, ParkZ0 + 2.3f + bay * 2.6f), yaw + (k % 2) * 180, design);
            }
        }
    }

    /// <summary>The middle of the aisle between the two rows of bays.</summary>
    const float AisleX = -12;

    public static Node Build(MallLooks looks)
    {
        var node = new Node("Outside");
        var shade = new Occlusion();
        var site = new Site(looks, node.AddChild("Grounds"), shade);

        site.Add(looks.Grass, Sheet.Floor(new Vector2(300, 240), 12), new Vector3(50, -0.05f, 4), Color.White);
        // The grounds end where the grass does: nobody walks off its edge into nothing.
        foreach (var (min, max) in new (Vector3, Vector3)[]
        {
            (new(-101, -1, -117), new(-100, 4, 125)), (new(200, -1, -117), new(201, 4, 125)),
            (new(-100, -1, -117), new(200, 4, -116)), (new(-100, -1, 124), new(200, 4, 125)),
        })
            site.Solid(new Bounds(min, max), shades: false);
        site.Add(looks.Asphalt, Sheet.Floor(new Vector2(ParkX1 - ParkX0, ParkZ1 - ParkZ0), 1), new Vector3((ParkX0 + ParkX1) / 2, 0, 0), Color.White);
        site.Add(looks.Paving, Sheet.Floor(new Vector2(2, ParkZ1 - ParkZ0), 1), new Vector3(-1, 0, 0), Color.White);
        // Kerbs round the tarmac, so its edge does not float over the grass.
        site.Block(new(ParkX0 - 0.2f, -0.05f, ParkZ0 - 0.2f), new(0, 0.1f, ParkZ0), MallLooks.Frame, solid: false);
        site.Block(new(ParkX0 - 0.2f, -0.05f, ParkZ1), new(0, 0.1f, ParkZ1 + 0.2f), MallLooks.Frame, solid: false);
        site.Block(new(ParkX0 - 0.2f, -0.05f, ParkZ0), new(ParkX0, 0.1f, ParkZ1), MallLooks.Frame, solid: false);

        // Bays in two rows, nose to the verge and to the walk.
        foreach (var (rowX, _) in Rows)
        {
            for (var z = ParkZ0 + 1; z <= ParkZ1 - 1 + 0.01f; z += 2.6f)
                site.Add(looks.Paint, Sheet.Floor(new Vector2(5, 0.1f)), new Vector3(rowX, 0.006f, z), Color.White);
        }
        foreach (var (at, yaw, design) in ParkedCars())
            Props.Car(site, at, yaw, design);
        // An arrow down the aisle towards the doors.
        site.Add(looks.Paint, Sheet.Floor(new Vector2(3, 0.25f)), new Vector3(-12, 0.006f, 0), Color.White);
        site.Add(looks.Paint, Sheet.Floor(new Vector2(0.9f, 0.25f)), Matrix4x4.CreateRotationY(0.6f) * Matrix4x4.CreateTranslation(-10.8f, 0.007f, 0.25f), Color.White);
        site.Add(looks.Paint, Sheet.Floor(new Vector2(0.9f, 0.25f)), Matrix4x4.CreateRotationY(-0.6f) * Matrix4x4.CreateTranslation(-10.8f, 0.007f, -0.25f), Color.White);

        var seed = 0;
        for (var z = ParkZ0; z <= ParkZ1; z += 8)
            Props.Tree(site, new Vector3(ParkX0 - 2, -0.05f, z), 5.5f + (seed % 3) * 0.6f, seed++);
        foreach (var z in new[] { -12f, 12f })
            Props.Tree(site, new Vector3(-12, 0, z), 5, seed++);
        site.Solid(new Bounds(new Vector3(-12.6f, 0, -12.6f), new Vector3(-11.4f, 0.15f, -11.4f)));
        foreach (var x in new[] { -8f, -28f, -36f })
        {
            Props.Tree(site, new Vector3(x, -0.05f, ParkZ1 + 4), 6, seed++);
            Props.Tree(site, new Vector3(x, -0.05f, ParkZ0 - 4), 6, seed++);
        }
        foreach (var z in new[] { -16f, 0f, 16f })
            Props.LampPost(site, new Vector3(-12, 0, z + 4), 0);
        node.AddChild("Forecourt Lamp", new Vector3(-4, 4.5f, 0)).Attach(new Light { intensity = 0.8f, range = 12 });

        node.AddChild("Car Park Floor", new Vector3((ParkX0 + ParkX1) / 2, 0, 0)).Attach(new WalkableArea { size = new Vector2(ParkX1 - ParkX0, ParkZ1 - ParkZ0) });
        node.AddChild("Forecourt Floor", new Vector3(-1, 0, 0)).Attach(new WalkableArea { size = new Vector2(2, ParkZ1 - ParkZ0) });
        Grounds(node.AddChild("Grounds Floor"));
        site.Finish();
        return node;
    }

    /// <summary>
    /// The grass round the building is floor too, so that a way back to the west doors is found from wherever one
    /// wandered off to: a band a few metres wide round the building, and every bit of it between the building's
    /// outline and that band, laid as strips between the units' walls.
    /// </summary>
    static void Grounds(Node node)
    {
        const float band = 4;
        var blocks = MallPlan.Units.Select(u => (x0: u.X0, x1: u.X1, z0: u.Z0, z1: u.Z1))
            .Append((x0: MallPlan.ConcourseX0, x1: MallPlan.ConcourseX1, z0: MallPlan.ConcourseZ0, z1: MallPlan.ConcourseZ1)).ToList();
        var (west, east) = (ParkX1, blocks.Max(b => b.x1) + band);
        var (north, south) = (blocks.Min(b => b.z0) - band, blocks.Max(b => b.z1) + band);
        var edges = blocks.SelectMany(b => new[] { b.x0, b.x1 }).Append(west).Append(east).Where(x => x >= west && x <= east).Distinct().Order().ToList();
        for (var i = 0; i + 1 < edges.Count; i++)
        {
            var (x0, x1) = (edges[i], edges[i + 1]);
            var z = north;
            foreach (var b in blocks.Where(b => b.x0 < x1 && b.x1 > x0).OrderBy(b => b.z0))
            {
                Strip(node, x0, x1, z, b.z0);
                z = MathF.Max(z, b.z1);
            }
            Strip(node, x0, x1, z, south);
        }
    }

    static void Strip(Node node, float x0, float x1, float z0, float z1)
    {
        if (z1 - z0 < 0.5f || x1 - x0 < 0.5f)
            return;
        node.AddChild("Grounds Strip", new Vector3((x0 + x1) / 2, 0, (z0 + z1) / 2)).Attach(new WalkableArea { size = new Vector2(x1 - x0, z1 - z0) });
    }
}
