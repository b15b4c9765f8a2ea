using System.Numerics;
using Brevola.Game.Cinema;
using Brevola.Game.Core;
using Brevola.Game.Player;
using Brevola.Platform.Graphics;
using Brevola.Platform.Graphics.Modelling;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;
using Brevola.World.Cleaning;
using Brevola.World.Interface;
using Brevola.World.Mall;
using ModelBox = Brevola.Platform.Graphics.Modelling.Box;

namespace Brevola.World.Cinema;

/// <summary>
/// The cinema's foyer, laid out from its entrance on the concourse: the lit marquee over the doors, the ticket desk
/// against the back wall beside the way to the halls with its sign, the posters of what is showing, the cinema's
/// computer on its desk, rope lines before the desk, benches, a runner to the halls under their lit sign, and the trash the last tenant left. Places are in the front's frame: across from the doorway
/// (towards -x the long side), up, and negative into the foyer.
/// </summary>
public static class CinemaLobby
{
    static readonly Material look = new() { Name = "cinema foyer", BaseColor = Color.White, Shine = 0.3f };
    static readonly Material bulbs = new() { Name = "marquee bulbs", BaseColor = Color.Hex("#FFE9A8"), Emission = Color.Hex("#FFD27A"), Unlit = true };
    static readonly Material lit = new() { Name = "lit sign", BaseColor = Color.Hex("#B8334A"), Emission = Color.Hex("#6A1424"), Shine = 0.4f };

    static readonly Color Crimson = Color.Hex("#B8334A");
    static readonly Color Gold = Color.Hex("#E8C15A");
    static readonly Color Ink = Color.Hex("#1E2A3A");

    /// <summary>The desk's counter places, across the back wall: where the ticket counters stand, their customers' side towards the entrance.</summary>
    public static readonly float[] TicketWindows = [-14, -11, -8, -5];
    public const float DeskZ = -18.2f;

    static float Middle(UnitPlan plan) => Walls.Along(Edge.Front(plan).Outward, Edge.Door(plan));

    public static Vector3 At(UnitPlan plan, Vector3 local) => Vector3.Transform(local + new Vector3(Middle(plan), 0, 0), Edge.Front(plan).Frame);

    public static Quaternion Turn(UnitPlan plan, float yaw = 0) => Quaternion.CreateFromRotationMatrix(Edge.Front(plan).Frame) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);

    /// <summary>A text turned to be read from local +z (from the entrance, or from outside).</summary>
    static Quaternion Readable(UnitPlan plan) => Turn(plan, MathF.PI);

    public static Node Build(Node unit, UnitPlan plan, HandsContext hands, IReadOnlyList<MoviesData> movies)
    {
        var room = unit.AddChild("Cinema Foyer");
        Marquee(room, plan);
        TicketDesk(room, plan);
        Dressing(room, plan);
        HallsSign(room, plan);
        for (var i = 0; i < 6; i++)
        {
            var movie = movies[i % movies.Count];
            // Four on the long side wall facing in, two on the back wall beside the way to the halls.
            var (at, yaw) = i < 4
                ? (new Vector3(-15.85f, 0, -3 - i * 2.6f - (i >= 2 ? 3.2f : 0)), -MathF.PI / 2)
                : (new Vector3(3.6f + (i - 4) * 1.5f, 0, -19.85f), MathF.PI);
            Poster(room, plan, movie, at, yaw, i);
        }
        var trash = room.AddChild("Trash");
        Vector3[] spots = [new(-4, 0, -4), new(2.5f, 0, -8), new(-9, 0, -12)];
        DirtPieces.LayTrash(trash, "Cinema Trash", [.. spots.Select(s => At(plan, s))], hands, ObjectRelavance.Cinema, areaId: CinemaWiring.LobbyTrash);
        return room;
    }

    /// <summary>The marquee over the entrance: a crimson box ringed with bulbs, its name lit, facing the concourse.</summary>
    static void Marquee(Node room, UnitPlan plan)
    {
        var box = new MeshBuilder();
        box.Add(ModelBox.Of(new Vector3(8.4f, 1.3f, 0.5f), 0.05f), new Vector3(0, 0, 0), Crimson);
        box.Add(ModelBox.Of(new Vector3(8.6f, 0.1f, 0.6f), 0.03f), new Vector3(0, 0.7f, 0), Gold);
        box.Add(ModelBox.Of(new Vector3(8.6f, 0.1f, 0.6f), 0.03f), new Vector3(0, -0.7f, 0), Gold);
        var node = room.AddChild("Cinema Marquee", At(plan, new Vector3(0, 3.55f, 0.55f)));
        node.Rotation = Turn(plan);
        node.Attach(new MeshRenderer { mesh = box.ToMesh("cinema marquee").MakeFinal(), material = lit });
        static MeshBuilder Dots()
        {
            var dots = new MeshBuilder();
            for (var i = 0; i < 28; i++)
            {
                var x = -4.1f + i * 8.2f / 27;
                dots.Add(Sphere(0.045f), new Vector3(x, 0.58f, 0.27f), Color.White);
                dots.Add(Sphere(0.045f), new Vector3(x, -0.58f, 0.27f), Color.White);
            }
            return dots;
        }
        // Seen down the concourse a bulb is a few pixels across, and its glow is unlit: a coarse one shows as round.
        var dots = Detail.WithFar(Dots, "marquee bulbs", BulbsFarFrom, block: false, stands: false);
        dots.Far!.MakeFinal();
        node.AddChild("Marquee Bulbs").Attach(new MeshRenderer { mesh = dots.MakeFinal(), material = bulbs });
        var words = room.AddChild("Cinema Marquee Name", At(plan, new Vector3(0, 3.7f, 0.83f)));
        words.Rotation = Readable(plan);
        // The cinema's own name as it comes, a plain word with its row, not a brand: "CINE" in Spanish.
        words.Attach(Localized.Print(new WorldText { text = "", height = 0.62f, color = Color.Hex("#FFF1D8") }, "CINEMA"));
    }

    /// <summary>Beyond this many metres the marquee's bulbs are drawn coarse.</summary>
    const float BulbsFarFrom = 15;

    /// <summary>A bulb; built coarse, a double cone of as few sides as the kit's coarse round parts keep.</summary>
    static MeshBuilder Sphere(float radius) => Detail.Coarse
        ? Lathe.Of([new(0, -radius), new(radius, 0), new(0, radius)], sides: 8)
        : Lathe.Of([new(0, -radius), new(radius * 0.7f, -radius * 0.7f), new(radius, 0), new(radius * 0.7f, radius * 0.7f), new(0, radius)], sides: 8);

    /// <summary>The ticket desk's back wall: a crimson panel with a gold rail behind the counters, and the lit sign over it.</summary>
    static void TicketDesk(Node room, UnitPlan plan)
    {
        var (from, to) = (TicketWindows[0] - 1.2f, TicketWindows[^1] + 1.2f);
        var middle = (from + to) / 2;
        var panel = new MeshBuilder();
        panel.Add(ModelBox.Of(new Vector3(to - from, 2.4f, 0.06f), 0.02f), new Vector3(0, 1.2f, 0), Crimson.Lerp(Ink, 0.35f));
        panel.Add(ModelBox.Of(new Vector3(to - from, 0.08f, 0.1f), 0.02f), new Vector3(0, 2.42f, 0.03f), Gold);
        var back = room.AddChild("Cinema Ticket Desk", At(plan, new Vector3(middle, 0, -19.85f)));
        back.Rotation = Turn(plan);
        back.Attach(new MeshRenderer { mesh = panel.ToMesh("ticket desk wall").MakeFinal(), material = look });
        var board = new MeshBuilder();
        board.Add(ModelBox.Of(new Vector3(5.2f, 0.9f, 0.12f), 0.04f), Vector3.Zero, Crimson);
        var sign = room.AddChild("Cinema Tickets Sign", At(plan, new Vector3(middle, 3.2f, -19.8f)));
        sign.Rotation = Turn(plan);
        sign.Attach(new MeshRenderer { mesh = board.ToMesh("tickets sign").MakeFinal(), material = lit });
        var words = room.AddChild("Cinema Tickets Words", At(plan, new Vector3(middle, 3.2f, -19.7f)));
        words.Rotation = Readable(plan);
        words.Attach(Localized.Print(new WorldText { text = "TICKETS", height = 0.55f, color = Color.Hex("#FFF1D8") }, "Tickets", capitals: true));
        room.AddChild("Ticket Desk Light", At(plan, new Vector3(middle, 3.6f, -17))).Attach(new Light { color = Color.Hex("#FFC99A"), intensity = 0.9f, range = 7, downward = true });
    }

    /// <summary>Where the foyer's benches stand along the long side wall, between its posters, facing in.</summary>
    static readonly float[] Benches = [-4.3f, -12.9f];

    /// <summary>
    /// The foyer's static dressing in one mesh: a runner from the doors to the halls' corridor, rope lines between
    /// the desk's windows with posts at their ends, and benches along the long wall with a planter at each end.
    /// </summary>
    static void Dressing(Node room, UnitPlan plan)
    {
        var mesh = new MeshBuilder();
        var runner = Color.Hex("#7A1F34");
        mesh.Add(ModelBox.Of(new Vector3(2.4f, 0.008f, 19.6f), 0), new Vector3(0, 0.004f, -10.1f), Gold.Lerp(runner, 0.35f));
        mesh.Add(ModelBox.Of(new Vector3(2.1f, 0.01f, 19.6f), 0), new Vector3(0, 0.005f, -10.1f), runner);
        var post = Lathe.Of([new(0, 0), new(0.17f, 0), new(0.17f, 0.04f), new(0.04f, 0.07f), new(0.03f, 0.95f), new(0.05f, 0.97f), new(0.045f, 1.0f), new(0, 1.0f)], sides: 12);
        var (near, far) = (DeskZ + 0.6f, DeskZ + 3.8f);
        foreach (var x in TicketWindows.Select(w => w - 1.5f).Append(TicketWindows[^1] + 1.5f))
        {
            mesh.Add(post, new Vector3(x, 0, near), Gold);
            mesh.Add(post, new Vector3(x, 0, far), Gold);
            mesh.Add(Tube.Along([new(x, 0.9f, near), new(x, 0.78f, (near + far) / 2), new(x, 0.9f, far)], 0.025f, sides: 6), Matrix4x4.Identity, Crimson);
        }
        var seat = Color.Hex("#8C1F36");
        var wood = Color.Hex("#6B3A2A");
        foreach (var z in Benches)
        {
            var at = new Vector3(-15.25f, 0, z);
            mesh.Add(ModelBox.Of(new Vector3(0.55f, 0.1f, 2.4f), 0.04f), at + new Vector3(0.05f, 0.45f, 0), seat);
            mesh.Add(ModelBox.Of(new Vector3(0.12f, 0.55f, 2.4f), 0.04f), Matrix4x4.CreateRotationZ(-0.12f) * Matrix4x4.CreateTranslation(at + new Vector3(-0.25f, 0.78f, 0)), seat);
            foreach (var dz in new[] { -1.05f, 1.05f })
                mesh.Add(ModelBox.Of(new Vector3(0.5f, 0.42f, 0.08f), 0.02f), at + new Vector3(0.05f, 0.21f, dz), wood);
            foreach (var dz in new[] { -1.75f, 1.75f })
            {
                mesh.Add(Lathe.Of([new(0, 0), new(0.26f, 0), new(0.3f, 0.5f), new(0.32f, 0.55f), new(0, 0.55f)], sides: 14), at + new Vector3(0.05f, 0, dz), Gold.Lerp(Ink, 0.2f));
                mesh.Add(Lathe.Of([new(0, 0.5f), new(0.3f, 0.6f), new(0.26f, 0.95f), new(0.1f, 1.15f), new(0, 1.18f)], sides: 10), at + new Vector3(0.05f, 0, dz), Color.Hex("#3E8A4A"));
            }
            var solid = room.AddChild($"Cinema Bench {Array.IndexOf(Benches, z)}", At(plan, at));
            solid.Rotation = Turn(plan);
            solid.Layer = Layers.Static;
            solid.Attach(new BoxCollider { size = new Vector3(0.7f, 0.9f, 4.0f), center = new Vector3(0, 0.45f, 0) });
        }
        var node = room.AddChild("Cinema Foyer Dressing", At(plan, Vector3.Zero));
        node.Rotation = Turn(plan);
        node.Attach(new MeshRenderer { mesh = mesh.ToMesh("cinema foyer dressing").MakeFinal(), material = look, contactShadow = true });
    }

    /// <summary>The lit sign over the way to the halls, with a warm light over the runner's end.</summary>
    static void HallsSign(Node room, UnitPlan plan)
    {
        var board = new MeshBuilder();
        board.Add(ModelBox.Of(new Vector3(4.4f, 0.75f, 0.14f), 0.04f), Vector3.Zero, Crimson);
        board.Add(ModelBox.Of(new Vector3(4.6f, 0.06f, 0.16f), 0.02f), new Vector3(0, 0.4f, 0), Gold);
        board.Add(ModelBox.Of(new Vector3(4.6f, 0.06f, 0.16f), 0.02f), new Vector3(0, -0.4f, 0), Gold);
        var sign = room.AddChild("Cinema Halls Sign", At(plan, new Vector3(0, 3.45f, -19.78f)));
        sign.Rotation = Turn(plan);
        sign.Attach(new MeshRenderer { mesh = board.ToMesh("halls sign").MakeFinal(), material = lit });
        var words = room.AddChild("Cinema Halls Words", At(plan, new Vector3(0, 3.45f, -19.68f)));
        words.Rotation = Readable(plan);
        words.Attach(Localized.Print(new WorldText { text = "", height = 0.42f, color = Color.Hex("#FFF1D8") }, "Halls 1 - 7  >", capitals: true));
        room.AddChild("Halls Way Light", At(plan, new Vector3(0, 3.6f, -17.5f))).Attach(new Light { color = Color.Hex("#FFC99A"), intensity = 0.7f, range = 6, downward = true });
    }

    /// <summary>A lit poster of a movie in its colours, framed in gold, on a wall.</summary>
    static void Poster(Node room, UnitPlan plan, MoviesData movie, Vector3 at, float yaw, int i)
    {
        var colour = CinemaMovies.PosterColour(movie);
        var frame = new MeshBuilder();
        frame.Add(ModelBox.Of(new Vector3(1.3f, 1.9f, 0.08f), 0.02f), Vector3.Zero, Gold);
        frame.Add(ModelBox.Of(new Vector3(1.14f, 1.74f, 0.02f), 0), new Vector3(0, 0, 0.045f), colour);
        frame.Add(ModelBox.Of(new Vector3(0.84f, 0.7f, 0.01f), 0.02f), new Vector3(0, 0.3f, 0.06f), colour.Lerp(Color.White, 0.35f));
        frame.Add(ModelBox.Of(new Vector3(0.6f, 0.4f, 0.01f), 0.02f), new Vector3(0, 0.25f, 0.068f), colour.Lerp(Ink, 0.45f));
        frame.Add(ModelBox.Of(new Vector3(1.0f, 0.06f, 0.01f), 0), new Vector3(0, -0.62f, 0.06f), Color.White);
        var node = room.AddChild($"Cinema Poster {i}", At(plan, at + new Vector3(0, 2.1f, 0)));
        node.Rotation = Turn(plan, yaw + MathF.PI);
        node.Attach(new MeshRenderer { mesh = frame.ToMesh("movie poster").MakeFinal(), material = look with { Emission = colour.Lerp(Color.Black, 0.8f) } });
        var title = node.AddChild($"Cinema Poster {i} Title", new Vector3(0, -0.4f, 0.08f));
        title.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        Localized.Print(title.Attach(new WorldText { text = "", height = 0.13f, color = Color.White }), movie.movieName, capitals: true);
    }
}
