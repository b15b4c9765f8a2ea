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
/// computer on its desk, and the trash the last tenant left. Places are in the front's frame: across from the doorway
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
        DirtPieces.LayTrash(trash, "Cinema Trash", [.. spots.Select(s => At(plan, s))], hands, ObjectRelavance.Cinema, areaId: 5);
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
        node.Attach(new MeshRenderer { mesh = box.ToMesh("cinema marquee"), material = lit });
        var dots = new MeshBuilder();
        for (var i = 0; i < 28; i++)
        {
            var x = -4.1f + i * 8.2f / 27;
            dots.Add(Sphere(0.045f), new Vector3(x, 0.58f, 0.27f), Color.White);
            dots.Add(Sphere(0.045f), new Vector3(x, -0.58f, 0.27f), Color.White);
        }
        node.AddChild("Marquee Bulbs").Attach(new MeshRenderer { mesh = dots.ToMesh("marquee bulbs"), material = bulbs });
        var words = room.AddChild("Cinema Marquee Name", At(plan, new Vector3(0, 3.7f, 0.83f)));
        words.Rotation = Readable(plan);
        words.Attach(new WorldText { text = "CINEMA", height = 0.62f, color = Color.Hex("#FFF1D8") });
        var line = room.AddChild("Cinema Marquee Line", At(plan, new Vector3(0, 3.18f, 0.83f)));
        line.Rotation = Readable(plan);
        line.Attach(new WorldText { text = "NOW SHOWING", height = 0.24f, color = Gold });
        room.AddChild("Marquee Glow", At(plan, new Vector3(0, 3.0f, 1.6f))).Attach(new Light { color = Color.Hex("#FFB88A"), intensity = 0.8f, range = 6 });
    }

    static MeshBuilder Sphere(float radius) => Lathe.Of([new(0, -radius), new(radius * 0.7f, -radius * 0.7f), new(radius, 0), new(radius * 0.7f, radius * 0.7f), new(0, radius)], sides: 8);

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
        back.Attach(new MeshRenderer { mesh = panel.ToMesh("ticket desk wall"), material = look });
        var board = new MeshBuilder();
        board.Add(ModelBox.Of(new Vector3(5.2f, 0.9f, 0.12f), 0.04f), Vector3.Zero, Crimson);
        var sign = room.AddChild("Cinema Tickets Sign", At(plan, new Vector3(middle, 3.2f, -19.8f)));
        sign.Rotation = Turn(plan);
        sign.Attach(new MeshRenderer { mesh = board.ToMesh("tickets sign"), material = lit });
        var words = room.AddChild("Cinema Tickets Words", At(plan, new Vector3(middle, 3.2f, -19.7f)));
        words.Rotation = Readable(plan);
        words.Attach(new WorldText { text = "TICKETS", height = 0.55f, color = Color.Hex("#FFF1D8") });
        room.AddChild("Ticket Desk Light", At(plan, new Vector3(middle, 3.6f, -17))).Attach(new Light { color = Color.Hex("#FFC99A"), intensity = 0.9f, range = 7, downward = true });
    }

    /// <summary>A lit poster of a movie in its colours, framed in gold, on a wall.</summary>
    static void Poster(Node room, UnitPlan plan, MoviesData movie, Vector3 at, float yaw, int i)
    {
        var colour = CinemaMovies.PosterColour(movie);
        var frame = new MeshBuilder();
        frame.Add(ModelBox.Of(new Vector3(1.1f, 1.6f, 0.06f), 0.02f), Vector3.Zero, Gold);
        frame.Add(ModelBox.Of(new Vector3(0.96f, 1.46f, 0.02f), 0), new Vector3(0, 0, 0.035f), colour);
        frame.Add(ModelBox.Of(new Vector3(0.7f, 0.5f, 0.01f), 0.02f), new Vector3(0, 0.25f, 0.05f), colour.Lerp(Color.White, 0.35f));
        frame.Add(ModelBox.Of(new Vector3(0.5f, 0.3f, 0.01f), 0.02f), new Vector3(0, 0.2f, 0.058f), colour.Lerp(Ink, 0.45f));
        var node = room.AddChild($"Cinema Poster {i}", At(plan, at + new Vector3(0, 2.1f, 0)));
        node.Rotation = Turn(plan, yaw + MathF.PI);
        node.Attach(new MeshRenderer { mesh = frame.ToMesh("movie poster"), material = look with { Emission = colour.Lerp(Color.Black, 0.8f) } });
        var title = node.AddChild("Poster Title", new Vector3(0, -0.45f, 0.07f));
        title.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        title.Attach(new WorldText { text = movie.movieName, height = 0.11f, color = Color.White });
    }
}
