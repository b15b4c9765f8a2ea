/*
 * Paints any moment of a film's loop from the genre and the seconds alone, so moments can be asked
 * for in any order and the same moment comes out the same. Paint wraps the time into the loop,
 * draws the title card or picks a shot, and hands that genre's method k, the share of the shot
 * gone by, from 0 up to 1. Those methods paint back to front, later shapes covering earlier ones,
 * and share the small helpers for cars, beans and horses. The one thing kept between calls is the
 * store of printed titles. Places are mostly fractions of the canvas but many sizes are fixed
 * pixels, suited to a picture near MoviePlayer's default 256 by 144.
 */
using System.Numerics;
using Brevola.Platform.Graphics;

namespace Brevola.World.Screens;

/// <summary>
/// Our eight films: each a title card and three shots that tell a small story, drawn afresh for any moment of the loop.
/// </summary>
public static class Reels
{
    /// <summary>The title card, then three shots.</summary>
    public const float TitleSeconds = 2;
    /// <summary>
    /// Shots share one length, so motion written in terms of k slows down or speeds up with this
    /// number, and the times in seconds noted below shift with it.
    /// </summary>
    public const float ShotSeconds = 4;
    /// <summary>
    /// 2 + 3 * 4 = 14 seconds. MoviePlayer wraps its position by this too, and Paint's cap on the
    /// shot number relies on there being three shots.
    /// </summary>
    public const float Seconds = TitleSeconds + 3 * ShotSeconds;

    static readonly Color Ink = Color.Hex("#1E2A3A");
    static readonly Color Skin = Color.Hex("#E8B98E");
    static readonly Color DarkSkin = Color.Hex("#8D5A3B");

    /// <summary>
    /// Needs an entry for each genre that is played: both Title and the title card index it
    /// directly, and a missing key throws KeyNotFoundException.
    /// </summary>
    static readonly Dictionary<FilmGenre, (string Title, Color Ink, Color Card)> titles = new()
    {
        [FilmGenre.Action] = ("FULL THROTTLE", Color.Hex("#FFB02E"), Color.Hex("#2A0E08")),
        [FilmGenre.Comedy] = ("OOPS, AGAIN!", Color.Hex("#E25549"), Color.Hex("#FFF1B8")),
        [FilmGenre.Romance] = ("Summer Hearts", Color.Hex("#FFFFFF"), Color.Hex("#D9547E")),
        [FilmGenre.Horror] = ("THE HOLLOW HOUSE", Color.Hex("#C8283A"), Color.Hex("#07070C")),
        [FilmGenre.ScienceFiction] = ("BEYOND ORION", Color.Hex("#7CF3FF"), Color.Hex("#090B24")),
        [FilmGenre.Cartoon] = ("Bouncy Bean", Color.Hex("#FFFFFF"), Color.Hex("#3B8CFF")),
        [FilmGenre.Western] = ("DUST AT NOON", Color.Hex("#4A2A12"), Color.Hex("#E9C58A")),
        [FilmGenre.Documentary] = ("Wild Meadows", Color.Hex("#FFFFFF"), Color.Hex("#2F6B3A")),
    };

    /// <summary>
    /// Titles already printed, by genre, shared by all players and kept for the life of the
    /// program. The ink is part of the print, so there is one bitmap per genre. Touch it only under
    /// its own lock.
    /// </summary>
    static readonly Dictionary<FilmGenre, Bitmap> printed = [];

    public static string Title(FilmGenre genre) => titles[genre].Title;

    /// <summary>The film at a moment of its loop.</summary>
    public static void Paint(FilmCanvas c, FilmGenre genre, float seconds)
    {
        // Expects seconds of zero or more, as % keeps the sign of a negative. 31 seconds gives 3,
        // one second into the first shot.
        var t = seconds % Seconds;
        if (t < TitleSeconds)
        {
            TitleCard(c, genre, t / TitleSeconds);
            return;
        }
        // From here t counts from the first shot, 0 up to 12. At 9 seconds t is 7, so shot is 1
        // and k is (7 - 4) / 4 = 0.75.
        t -= TitleSeconds;
        // The cast rounds down, and the cap keeps the number at 2 or less, since the shot methods
        // treat whatever is not 0 or 1 as the last shot.
        var shot = Math.Min(2, (int)(t / ShotSeconds));
        var k = (t - shot * ShotSeconds) / ShotSeconds;
        var w = c.Width;
        var h = c.Height;
        switch (genre)
        {
            case FilmGenre.Action: Action(c, shot, k, w, h); break;
            case FilmGenre.Comedy: Comedy(c, shot, k, w, h); break;
            case FilmGenre.Romance: Romance(c, shot, k, w, h); break;
            case FilmGenre.Horror: Horror(c, shot, k, w, h); break;
            case FilmGenre.ScienceFiction: Space(c, shot, k, w, h); break;
            case FilmGenre.Cartoon: Cartoon(c, shot, k, w, h); break;
            case FilmGenre.Western: Western(c, shot, k, w, h); break;
            // Documentary lands here, and so would a genre without a case of its own, though its
            // title card would still need an entry in titles.
            default: Nature(c, shot, k, w, h); break;
        }
    }

    static void TitleCard(FilmCanvas c, FilmGenre genre, float k)
    {
        var (title, ink, card) = titles[genre];
        c.Fill(card);
        // The lock spans lookup, printing and drawing, because players may share this store. A
        // Dictionary must not be read while another thread adds to it.
        lock (printed)
        {
            // Printed on first need and then reused at whatever size the card asks for, as the
            // height is given only when the words are drawn.
            if (!printed.TryGetValue(genre, out var words))
                printed[genre] = words = FilmCanvas.Print(title, ink);
            // The title swells a little as it is held, as a card does under the lens.
            c.Words(words, c.Width / 2, c.Height / 2, c.Height * (0.2f + 0.03f * k));
        }
        // The underline grows rightwards from a fixed left end and is complete at k = 2/3, about
        // 1.3 seconds in, then holds.
        c.Rect(c.Width * 0.3f, c.Height * 0.68f, c.Width * 0.4f * Ease(Math.Min(1, k * 1.5f)), 2, ink.WithAlpha(0.8f));
    }

    /// <summary>
    /// Slow at both ends, quick in the middle: 0 gives 0, 0.25 gives about 0.16, 0.5 gives 0.5 and
    /// exactly 1 gives 1. Outside 0 to 1 it runs away (2 gives -4), which is why callers clamp
    /// first. Several shots compare the result with 1 to tell that a movement is over.
    /// </summary>
    static float Ease(float x) => x * x * (3 - 2 * x);

    static float Flicker(float k, float rate, float seed) => MathF.Abs(MathF.Sin((k * rate + seed) * 12.9898f) * 43758.5453f) % 1;

    // ---- action: a chase by night, the blast, the hero on the roof ----

    static void Action(FilmCanvas c, int shot, float k, float w, float h)
    {
        var ground = h * 0.78f;
        switch (shot)
        {
            case 0:
                c.Gradient(0, ground, Color.Hex("#12183A"), Color.Hex("#E8743B"));
                // The nine towers shift left together by k * 260 and wrap over w + 60 pixels.
                // Adding w + 60 before the second % lifts negative remainders: tower 0 at k = 0.5
                // and width 256 goes -130, 186, then 146 after the 40 is taken off. A tower is 34
                // wide, so it wraps from -40 to w + 20 while out of sight.
                for (var i = 0; i < 9; i++)
                {
                    // Towers slide by, near ones faster, so the car seems to race.
                    var x = ((i * 47 - k * 260) % (w + 60) + w + 60) % (w + 60) - 40;
                    // % binds before +, so heights run from 40 to 89 in a fixed scatter: tower 3
                    // gets 40 + 111 % 50 = 51.
                    var tall = 40 + i * 37 % 50;
                    c.Rect(x, ground - tall, 34, tall, Color.Hex("#1B1633"));
                    // Whole-number division leaves the lowest part of a tower dark: one 51 tall
                    // gets 5 - 1 = 4 windows, odd rows shifted 12 pixels right.
                    for (var row = 0; row < tall / 10 - 1; row++)
                        c.Rect(x + 6 + row % 2 * 12, ground - tall + 6 + row * 10, 6, 4, Color.Hex("#FFD27A"));
                }
                c.Rect(0, ground, w, h - ground, Color.Hex("#2B2B35"));
                for (var i = 0; i < 6; i++)
                    c.Rect((i * 60 - k * 400) % 360 + 300 - 360, ground + 12, 26, 3, Color.Hex("#F2E6A0"));
                // The red car only sways about one spot while the street moves past it. The dark
                // car gains 40 pixels over the shot, which makes the chase.
                Car(c, w * 0.35f + MathF.Sin(k * 9) * 4, ground + 6, Color.Hex("#E53935"), k);
                Car(c, w * 0.08f - 30 + k * 40, ground + 8, Color.Hex("#222831"), k);
                for (var i = 0; i < 5; i++)
                    c.Rect(w * 0.35f - 70 - i * 9, ground - 10 + i * 4, 40, 1.5f, Color.White.WithAlpha(0.5f));
                break;
            case 1:
                c.Gradient(0, ground, Color.Hex("#2A0E08"), Color.Hex("#5A1E0E"));
                c.Rect(0, ground, w, h - ground, Color.Hex("#1C120E"));
                // The blast reaches full size at k = 0.625, 2.5 seconds in, and stays. The three
                // discs go from widest to narrowest, or the dark outer one would hide the others.
                var blast = Ease(Math.Min(1, k * 1.6f));
                c.Disc(w * 0.3f, ground - 10, 20 + blast * 70, Color.Hex("#B3261E").WithAlpha(1 - blast * 0.5f));
                c.Disc(w * 0.3f, ground - 10, 12 + blast * 48, Color.Hex("#FF8A1E"));
                c.Disc(w * 0.3f, ground - 10, 6 + blast * 26, Color.Hex("#FFE45C"));
                for (var i = 0; i < 10; i++)
                {
                    // Ten sparks at steps of 0.63 radians, about a tenth of a turn, ride out from
                    // 30 to 120 pixels. Their height is cut to 0.6 when drawn, which flattens the
                    // ring.
                    var d = FilmCanvas.Dir(i * 0.63f - 2.6f) * (30 + blast * 90);
                    c.Rect(w * 0.3f + d.X, ground - 10 + d.Y * 0.6f, 4, 4, Color.Hex("#FFD27A"));
                }
                c.Person(w * 0.45f + k * 90, ground + 2, 46, Color.Hex("#2F3C4F"), Skin, k * 30, 1, lean: 0.6f);
                break;
            default:
                c.Gradient(0, h, Color.Hex("#FF9A3C"), Color.Hex("#7A1F3D"));
                c.Disc(w * 0.5f, h * 0.62f, 44, Color.Hex("#FFD36B"));
                c.Rect(0, h * 0.7f, w, h * 0.3f, Color.Hex("#1A1020"));
                c.Rect(w * 0.2f, h * 0.56f, w * 0.6f, h * 0.16f, Color.Hex("#1A1020"));
                // Clothes and skin take the colour of the roof below, so the hero reads as a
                // silhouette against the sun painted before him.
                c.Person(w * 0.5f, h * 0.56f, 50 + k * 6, Color.Hex("#1A1020"), Color.Hex("#1A1020"));
                var heli = new Vector2(w * 1.1f - k * w * 1.3f, h * 0.22f + MathF.Sin(k * 6) * 3);
                c.Oval(heli.X, heli.Y, 16, 8, Color.Hex("#1A1020"));
                c.Rect(heli.X + 10, heli.Y - 2, 20, 3, Color.Hex("#1A1020"));
                // The rotor is seen from the side, so turning shows as its length changing. The
                // cosine goes negative, and Abs keeps the half length between 0 and 24 for both
                // the left end and the width.
                var blade = MathF.Cos(k * 90) * 24;
                c.Rect(heli.X - MathF.Abs(blade), heli.Y - 11, MathF.Abs(blade) * 2, 1.5f, Color.Hex("#1A1020"));
                break;
        }
        // Comes after the switch so the bars lie over everything the shot has painted.
        c.Letterbox();
    }

    /// <summary>
    /// x is the left end of the body and y a line near the wheels' foot; the tyres reach 3 pixels
    /// below it. The car is 54 pixels long at any canvas size and faces right. k only turns the
    /// light spot on each hub, so the caller moves the car itself.
    /// </summary>
    static void Car(FilmCanvas c, float x, float y, Color body, float k)
    {
        c.Rect(x, y - 14, 54, 10, body);
        c.Shape(body.Times(0.85f), new Vector2(x + 12, y - 14), new Vector2(x + 18, y - 23), new Vector2(x + 38, y - 23), new Vector2(x + 46, y - 14));
        c.Rect(x + 20, y - 21, 16, 6, Color.Hex("#9FD3F2"));
        c.Rect(x + 51, y - 12, 4, 3, Color.Hex("#FFF3B0"));
        foreach (var wheel in (ReadOnlySpan<float>)[x + 12, x + 42])
        {
            c.Disc(wheel, y - 3, 6, Color.Hex("#111111"));
            c.Disc(wheel + MathF.Cos(k * 80) * 2, y - 3 + MathF.Sin(k * 80) * 2, 1.5f, Color.Hex("#AAAAAA"));
        }
    }

    // ---- comedy: the banana skin, the fall, the pie ----

    static void Comedy(FilmCanvas c, int shot, float k, float w, float h)
    {
        var floor = h * 0.8f;
        c.Fill(Color.Hex("#FFE7A8"));
        // The stripes end at 7 * 34 + 17 = 255 pixels, which fills the default width of 256; a
        // wider picture keeps plain wall beyond that.
        for (var i = 0; i < 8; i++)
            c.Rect(i * 34, 0, 17, floor, Color.Hex("#FFD98A"));
        c.Rect(0, floor, w, h - floor, Color.Hex("#C98B4A"));
        c.Rect(w * 0.7f, floor - 56, 34, 28, Color.Hex("#8ED1FC"));
        c.Rect(w * 0.7f + 15, floor - 56, 4, 28, Color.Hex("#FFFFFF"));
        var suit = Color.Hex("#3B6FD8");
        switch (shot)
        {
            case 0:
                c.Shape(Color.Hex("#FFE135"), new Vector2(w * 0.62f, floor - 1), new Vector2(w * 0.68f, floor - 4), new Vector2(w * 0.7f, floor - 1));
                // He walks from 0.1 to 0.6 of the width, reaching the skin at 0.62 just as the
                // shot ends. The next shot starts his fall at 0.62, so these places must be
                // changed together.
                c.Person(w * 0.1f + k * w * 0.5f, floor, 52, suit, Skin, k * 24, 1, Color.Hex("#5A3A22"));
                break;
            case 1:
                // The fall lasts until k = 0.4, or 1.6 seconds. Ease then returns exactly 1 and
                // the figure gives way to the one lying on the floor.
                var fall = Ease(Math.Min(1, k * 2.5f));
                if (fall < 1)
                {
                    c.Person(w * 0.62f, floor - fall * 30, 52, suit, Skin, 1.4f, 1, Color.Hex("#5A3A22"), lean: -fall * 2);
                }
                else
                {
                    // On his back, legs in the air, stars going round his head.
                    c.Line(new Vector2(w * 0.5f, floor - 5), new Vector2(w * 0.66f, floor - 5), 11, suit);
                    c.Line(new Vector2(w * 0.66f, floor - 5), new Vector2(w * 0.74f, floor - 22), 5, suit.Times(0.7f));
                    c.Line(new Vector2(w * 0.66f, floor - 5), new Vector2(w * 0.77f, floor - 16), 5, suit.Times(0.8f));
                    c.Disc(w * 0.47f, floor - 7, 6, Skin);
                    for (var i = 0; i < 3; i++)
                    {
                        // Three stars a third of a turn apart circle on a flat oval, 13 pixels
                        // across and 4 down from its middle, so the ring looks tilted.
                        var a = k * 14 + i * MathF.Tau / 3;
                        Star(c, w * 0.47f + MathF.Cos(a) * 13, floor - 20 + MathF.Sin(a) * 4, 4, Color.Hex("#FFC400"));
                    }
                }
                c.Rect(w * 0.7f + 12, floor - 3 - k * 40, 8, 3, Color.Hex("#FFE135"));
                break;
            default:
                // The pie is in the air for the first half of the shot; at flight = 1 the other
                // branch shows it landed.
                var flight = Ease(Math.Min(1, k * 2));
                c.Person(w * 0.25f, floor, 52, suit, Skin, 0, 1, Color.Hex("#5A3A22"));
                c.Person(w * 0.8f, floor, 48, Color.Hex("#E25549"), DarkSkin, 0, -1);
                if (flight < 1)
                {
                    // Flies left from 0.75 to 0.27 of the width. The sine is 0 at both ends and
                    // adds 26 pixels of height midway, so at flight = 0.5 the pie is at 0.51 of
                    // the width and 64 above the floor.
                    var pie = new Vector2(w * (0.75f - 0.48f * flight), floor - 38 - MathF.Sin(flight * MathF.PI) * 26);
                    c.Oval(pie.X, pie.Y, 8, 4, Color.Hex("#FFF6F0"));
                    c.Rect(pie.X - 8, pie.Y, 16, 3, Color.Hex("#C98B4A"));
                }
                else
                {
                    c.Disc(w * 0.25f + 3, floor - 41, 7, Color.Hex("#FFF6F0"));
                    // The cream slides down with k, which is already 0.5 when this branch begins,
                    // so the drops start 6 pixels down and end at 12.
                    for (var i = 0; i < 5; i++)
                        c.Disc(w * 0.25f - 6 + i * 4, floor - 34 + k * 12 + i % 2 * 3, 1.6f, Color.Hex("#FFF6F0"));
                    c.Oval(w * 0.8f, floor - 60, 10, 6, Color.White);
                    c.Rect(w * 0.8f - 6, floor - 62, 12, 2, Color.Hex("#E25549"));
                }
                break;
        }
    }

    /// <summary>
    /// Ten points round the centre, by turns at r and 0.45 * r, the first one straight up because y
    /// grows downwards. The star is filled as ten triangles that meet in the centre.
    /// </summary>
    static void Star(FilmCanvas c, float x, float y, float r, Color colour)
    {
        Span<Vector2> points = stackalloc Vector2[10];
        for (var i = 0; i < 10; i++)
            points[i] = new Vector2(x, y) + FilmCanvas.Dir(-MathF.PI / 2 + i * MathF.PI / 5) * (i % 2 == 0 ? r : r * 0.45f);
        for (var i = 0; i < 10; i += 2)
            c.Shape(colour, new Vector2(x, y), points[i], points[(i + 1) % 10]);
        // The odd triangles fill the gaps left by the even ones. The % 10 joins point 9 back to
        // point 0, without which the last triangle would read past the span.
        for (var i = 1; i < 10; i += 2)
            c.Shape(colour, new Vector2(x, y), points[i], points[(i + 1) % 10]);
    }

    // ---- romance: two meet in the park, a close look, away into the sunset ----

    static void Romance(FilmCanvas c, int shot, float k, float w, float h)
    {
        var ground = h * 0.78f;
        c.Gradient(0, ground, Color.Hex("#FFB3C7"), Color.Hex("#FFE0B0"));
        // Painted before the grass, which hides the sun's lower part. In the last shot it shrinks
        // from 26 to 18 as the pair walk off.
        c.Disc(w * 0.5f, ground - 6, 26 - (shot == 2 ? k * 8 : 0), Color.Hex("#FFF1C9"));
        c.Rect(0, ground, w, h - ground, Color.Hex("#8CC98A"));
        foreach (var tree in (ReadOnlySpan<float>)[0.1f, 0.88f])
        {
            c.Rect(w * tree - 3, ground - 30, 6, 30, Color.Hex("#7A4E2D"));
            c.Disc(w * tree, ground - 38, 16, Color.Hex("#5FA85B"));
            c.Disc(w * tree + 8, ground - 46, 9, Color.Hex("#F49AC1"));
        }
        var her = Color.Hex("#D9547E");
        var him = Color.Hex("#3A4E8C");
        switch (shot)
        {
            case 0:
                // Each covers a third of the width, ending at 0.48 and 0.52, about 10 pixels apart
                // on a canvas 256 wide.
                var near = Ease(k) * 0.33f;
                c.Person(w * (0.15f + near), ground, 46, him, Skin, k * 16, 1);
                c.Person(w * (0.85f - near), ground, 42, her, DarkSkin, k * 16, -1, Color.Hex("#3A2418"));
                break;
            case 1:
                // The close look needs no park, so this covers the scenery painted above for all
                // three shots.
                c.Fill(Color.Hex("#F7A6BE"));
                // Each face moves 16 pixels inwards. At width 256 the cheeks start about 26 pixels
                // apart, so they touch when lean passes 13 and overlap slightly at the end.
                var lean = Ease(k) * 16;
                c.Disc(w * 0.3f + lean, h * 0.6f, 40, Skin);
                c.Disc(w * 0.3f + lean + 10, h * 0.52f, 4, Ink);
                c.Rect(w * 0.3f + lean - 44, h * 0.15f, 60, 24, Color.Hex("#5A3A22"));
                c.Disc(w * 0.7f - lean + 8, h * 0.5f, 44, Color.Hex("#3A2418"));
                c.Disc(w * 0.7f - lean, h * 0.6f, 36, DarkSkin);
                c.Disc(w * 0.7f - lean - 10, h * 0.52f, 4, Ink);
                c.Oval(w * 0.7f - lean - 16, h * 0.68f, 5, 2.5f, Color.Hex("#C2185B"));
                c.Heart(w * 0.5f, h * 0.22f, 10 + k * 22, Color.Hex("#E8234A"));
                break;
            default:
                // Both drift right by the same share and shrink by about a third, which reads as
                // distance although their feet stay on one line.
                var away = k * 0.25f;
                c.Person(w * (0.44f + away), ground, 40 - k * 14, him, Skin, k * 14, 1);
                c.Person(w * (0.5f + away), ground, 37 - k * 13, her, DarkSkin, k * 14 + 1, 1, Color.Hex("#3A2418"));
                // Each heart climbs 50 pixels and starts again from below, with i * 13 keeping
                // them out of step: heart 3 at k = 0.5 is at (30 + 39) % 50 = 19 pixels up.
                for (var i = 0; i < 4; i++)
                    c.Heart(w * (0.45f + away) + i * 9 - 12, ground - 50 - ((k * 60 + i * 13) % 50), 5, Color.Hex("#E8234A").WithAlpha(0.85f));
                break;
        }
        c.Letterbox(0.06f);
    }

    // ---- horror: the house in the storm, the corridor, the face ----

    static void Horror(FilmCanvas c, int shot, float k, float w, float h)
    {
        // Rounding k * 8 down cuts the shot into eight steps of half a second, so a flash lasts a
        // whole step instead of changing at each picture. The same steps flash on each loop.
        var lightning = shot == 0 && Flicker(MathF.Floor(k * 8), 1, 3) > 0.8f;
        switch (shot)
        {
            case 0:
                c.Gradient(0, h, lightning ? Color.Hex("#C8D2FF") : Color.Hex("#0A0C1E"), Color.Hex("#1B1E36"));
                c.Disc(w * 0.78f, h * 0.25f, 16, Color.Hex("#E9E6D0"));
                // A disc in nearly the sky's colour bites the full moon into a crescent, so it has
                // to turn pale with the sky when lightning strikes.
                c.Disc(w * 0.78f + 6, h * 0.23f, 15, lightning ? Color.Hex("#C8D2FF") : Color.Hex("#0E1126"));
                c.Shape(Color.Hex("#06070D"), new Vector2(0, h), new Vector2(w * 0.2f, h * 0.72f), new Vector2(w * 0.7f, h * 0.7f), new Vector2(w, h));
                c.Rect(w * 0.32f, h * 0.45f, 70, 46, Color.Hex("#06070D"));
                c.Shape(Color.Hex("#06070D"), new Vector2(w * 0.3f, h * 0.46f), new Vector2(w * 0.32f + 35, h * 0.22f), new Vector2(w * 0.32f + 74, h * 0.46f));
                c.Rect(w * 0.32f + 48, h * 0.25f, 8, 18, Color.Hex("#06070D"));
                // Takes k unrounded, so the window trembles from picture to picture, unlike the
                // lightning.
                c.Rect(w * 0.32f + 14, h * 0.52f, 10, 12, Flicker(k, 20, 1) > 0.3f ? Color.Hex("#FFC34D") : Color.Hex("#7A5A1E"));
                if (lightning)
                    c.Line(new Vector2(w * 0.6f, 0), new Vector2(w * 0.55f, h * 0.35f), 2, Color.White);
                for (var i = 0; i < 3; i++)
                {
                    // The bats cross from 0.1 to 1.1 of the width and wrap round; i * 0.3 spaces
                    // them along the way.
                    var bat = new Vector2(w * (0.1f + (k * 0.8f + i * 0.3f) % 1), h * 0.3f + i * 8 + MathF.Sin(k * 30 + i) * 3);
                    c.Shape(Color.Black, bat, bat + new Vector2(-6, -3 + MathF.Sin(k * 60) * 3), bat + new Vector2(0, 2));
                    c.Shape(Color.Black, bat, bat + new Vector2(6, -3 + MathF.Sin(k * 60) * 3), bat + new Vector2(0, 2));
                }
                break;
            case 1:
                c.Fill(Color.Hex("#0B0B12"));
                // The two walls and the floor run to the corners of the dark far end, at 0.38 and
                // 0.62 across and 0.32 and 0.68 down. Move one corner and the matching shapes must
                // follow, or gaps open. The ceiling is just the fill.
                c.Shape(Color.Hex("#22202C"), new Vector2(0, 0), new Vector2(w * 0.38f, h * 0.32f), new Vector2(w * 0.38f, h * 0.68f), new Vector2(0, h));
                c.Shape(Color.Hex("#1A1822"), new Vector2(w, 0), new Vector2(w * 0.62f, h * 0.32f), new Vector2(w * 0.62f, h * 0.68f), new Vector2(w, h));
                c.Shape(Color.Hex("#2E2A22"), new Vector2(0, h), new Vector2(w * 0.38f, h * 0.68f), new Vector2(w * 0.62f, h * 0.68f), new Vector2(w, h));
                c.Rect(w * 0.38f, h * 0.32f, w * 0.24f, h * 0.36f, Color.Hex("#050508"));
                var near = Ease(k);
                // The ghost's head, body, eyes and mouth are measured in size, so growing from 8
                // to 48 pixels brings it nearer in proportion.
                var size = 8 + near * 40;
                var ghost = new Vector2(w * 0.5f, h * 0.5f + near * 6);
                var pale = Color.Hex("#DDE6EE").WithAlpha(0.55f + near * 0.4f);
                c.Disc(ghost.X, ghost.Y - size * 0.3f, size * 0.5f, pale);
                c.Rect(ghost.X - size * 0.5f, ghost.Y - size * 0.3f, size, size * 0.8f, pale);
                c.Oval(ghost.X - size * 0.18f, ghost.Y - size * 0.35f, size * 0.09f, size * 0.14f, Color.Black);
                c.Oval(ghost.X + size * 0.18f, ghost.Y - size * 0.35f, size * 0.09f, size * 0.14f, Color.Black);
                c.Oval(ghost.X, ghost.Y, size * 0.12f, size * 0.18f * (0.5f + near), Color.Black);
                break;
            default:
                c.Fill(Color.Black);
                // Eyes in the dark for 2.2 seconds, then the face with no passage between them,
                // which makes the shock.
                if (k < 0.55f)
                {
                    // Decided once per tenth of the shot and shared by the three pairs, so they
                    // blink together, narrowed to a fifth of their height.
                    var blink = Flicker(MathF.Floor(k * 10), 1, 7) > 0.75f ? 0.2f : 1;
                    for (var i = 0; i < 3; i++)
                    {
                        // The eyes drift in the dark, closing in.
                        var at = new Vector2(w * (0.25f + i * 0.25f) + MathF.Sin(k * 5 + i * 2) * 6, h * (0.35f + i % 2 * 0.25f) + k * 10);
                        c.Oval(at.X - 7, at.Y, 4, 3 * blink, Color.Hex("#FF3B30"));
                        c.Oval(at.X + 7, at.Y, 4, 3 * blink, Color.Hex("#FF3B30"));
                    }
                }
                else
                {
                    // Stretches what is left of the shot, k from 0.55 to 1, back over 0 to 1, as
                    // Ease needs. The mouth opens from 8 by 4 to 14 by 18.
                    var scream = Ease((k - 0.55f) / 0.45f);
                    c.Disc(w * 0.5f, h * 0.55f, 48, Color.Hex("#E6D3B8"));
                    c.Rect(w * 0.5f - 50, h * 0.08f, 100, 26, Color.Hex("#2A1A10"));
                    c.Oval(w * 0.5f - 16, h * 0.45f, 7, 9, Color.White);
                    c.Oval(w * 0.5f + 16, h * 0.45f, 7, 9, Color.White);
                    c.Disc(w * 0.5f - 16, h * 0.45f, 2.5f, Color.Black);
                    c.Disc(w * 0.5f + 16, h * 0.45f, 2.5f, Color.Black);
                    c.Oval(w * 0.5f, h * 0.7f, 8 + scream * 6, 4 + scream * 14, Color.Hex("#3A0A0A"));
                }
                break;
        }
    }

    // ---- science fiction: the ship among the stars, the ringed planet, the visitor ----

    static void Space(FilmCanvas c, int shot, float k, float w, float h)
    {
        c.Fill(Color.Hex("#070A1F"));
        for (var i = 0; i < 40; i++)
        {
            // Stars rush past the flying ship and merely drift in the other shots. Multiplying by
            // 1 + i % 3 gives three speeds, and the faster stars are also the brighter, which
            // gives depth.
            var speed = shot == 0 ? 300 : 30;
            // Wrapped twice so that it never stays negative: star 1 in the first shot at k = 0.5
            // and width 256 is at 83.7 - 300 = -216.3, which becomes 39.7.
            var x = ((i * 83.7f - k * speed * (1 + i % 3)) % w + w) % w;
            var y = i * 37.3f % h;
            c.Rect(x, y, 1 + i % 2, 1 + i % 2, Color.White.WithAlpha(0.5f + i % 3 * 0.2f));
        }
        switch (shot)
        {
            case 0:
                var ship = new Vector2(w * (0.2f + k * 0.5f), h * 0.5f + MathF.Sin(k * 8) * 6);
                c.Shape(Color.Hex("#C9D6E8"), ship + new Vector2(40, 0), ship + new Vector2(-10, -12), ship + new Vector2(-20, 0), ship + new Vector2(-10, 12));
                c.Shape(Color.Hex("#7C8CA8"), ship + new Vector2(0, -8), ship + new Vector2(-18, -22), ship + new Vector2(-14, -6));
                c.Shape(Color.Hex("#7C8CA8"), ship + new Vector2(0, 8), ship + new Vector2(-18, 22), ship + new Vector2(-14, 6));
                c.Oval(ship.X + 14, ship.Y - 2, 7, 4, Color.Hex("#7CF3FF"));
                // Both calls to Flicker get the same arguments and so agree. The centre moves back
                // by as much as the radius grows, which keeps the flame's front end fixed 16
                // pixels behind the ship's middle.
                c.Oval(ship.X - 26 - Flicker(k, 40, 2) * 6, ship.Y, 10 + Flicker(k, 40, 2) * 6, 4, Color.Hex("#FF9E3D"));
                c.Oval(ship.X - 24, ship.Y, 6, 2.5f, Color.Hex("#FFF3B0"));
                break;
            case 1:
                c.Disc(w * 0.55f, h * 0.55f, 38, Color.Hex("#C46AE0"));
                c.Oval(w * 0.55f, h * 0.48f, 38, 8, Color.Hex("#D98BEA"));
                c.Oval(w * 0.55f, h * 0.64f, 34, 6, Color.Hex("#A04CC0"));
                c.Ring(w * 0.55f, h * 0.55f, 46, 52, Color.Hex("#F5D27A").WithAlpha(0.8f));
                // One full turn in the shot, on an oval 80 wide and 20 high from its middle, so
                // the moon ends where it began.
                var orbit = k * MathF.Tau;
                var moon = new Vector2(w * 0.55f + MathF.Cos(orbit) * 80, h * 0.55f + MathF.Sin(orbit) * 20);
                c.Disc(moon.X, moon.Y, 6, Color.Hex("#C9D6E8"));
                c.Oval(moon.X + 3, moon.Y - 1, 2, 1, Color.Hex("#7CF3FF"));
                break;
            default:
                c.Rect(0, h * 0.75f, w, h * 0.25f, Color.Hex("#3B2A5A"));
                c.Disc(w * 0.2f, h * 0.25f, 18, Color.Hex("#7CF3FF").WithAlpha(0.5f));
                var alien = new Vector2(w * 0.5f, h * 0.75f);
                c.Rect(alien.X - 8, alien.Y - 30, 16, 30, Color.Hex("#5BD16A"));
                c.Oval(alien.X, alien.Y - 44, 17, 14, Color.Hex("#6EE07C"));
                c.Oval(alien.X - 7, alien.Y - 45, 6, 4, Color.Black);
                c.Oval(alien.X + 7, alien.Y - 45, 6, 4, Color.Black);
                c.Line(alien.X, alien.Y - 56, alien.X + 4, alien.Y - 68, 1.5f, Color.Hex("#6EE07C"));
                c.Disc(alien.X + 4, alien.Y - 69, 2.5f, Color.Hex("#FFE45C"));
                var wave = MathF.Sin(k * 24) * 8;
                c.Line(new Vector2(alien.X + 8, alien.Y - 26), new Vector2(alien.X + 20, alien.Y - 40 + wave), 4, Color.Hex("#5BD16A"));
                c.Line(new Vector2(alien.X - 8, alien.Y - 26), new Vector2(alien.X - 16, alien.Y - 10), 4, Color.Hex("#5BD16A"));
                // In the second half a streak grows from 0.1 to the full width: at k = 1 its end
                // is at 0.1 + 0.5 * 1.8 = 1.
                if (k > 0.5f)
                    c.Line(new Vector2(w * 0.1f, h * 0.2f), new Vector2(w * (0.1f + (k - 0.5f) * 1.8f), h * 0.2f), 2, Color.Hex("#FF3B6B"));
                break;
        }
        c.Letterbox(0.08f);
    }

    /// <summary>
    /// Lets a line be given as four numbers. The call inside passes vectors, so it reaches the
    /// canvas's own Line and not this method again.
    /// </summary>
    static void Line(this FilmCanvas c, float x0, float y0, float x1, float y1, float width, Color colour) =>
        c.Line(new Vector2(x0, y0), new Vector2(x1, y1), width, colour);

    // ---- cartoon: the bean bounces over the hills, is chased, grins at the end ----

    static void Cartoon(FilmCanvas c, int shot, float k, float w, float h)
    {
        var ground = h * 0.8f;
        c.Fill(Color.Hex("#7FD4FF"));
        c.Disc(w * 0.85f, h * 0.2f, 14, Color.Hex("#FFE45C"));
        for (var i = 0; i < 3; i++)
            Cloud(c, ((i * 100 + k * 30) % (w + 60)) - 30, 20 + i * 12);
        c.Oval(w * 0.25f, ground + 10, 90, 30, Color.Hex("#5CCB4A"));
        c.Oval(w * 0.8f, ground + 14, 110, 34, Color.Hex("#48B838"));
        c.Rect(0, ground, w, h - ground, Color.Hex("#48B838"));
        switch (shot)
        {
            case 0:
                // Four hops to the shot, hop running from 0 to 1 in each. At k = 0.3 it is 0.2,
                // which puts the bean about 24 pixels up.
                var hop = k * 4 % 1;
                var height = MathF.Sin(hop * MathF.PI);
                // Flattened close to the ground, at the first and last 12 percent of a hop, and
                // slightly stretched in the air.
                var squash = hop < 0.12f || hop > 0.88f ? 0.7f : 1.1f;
                Bean(c, w * (0.1f + k * 0.8f), ground - 12 - height * 40, squash, Color.Hex("#FF5C8A"), 1);
                break;
            case 1:
                var run = MathF.Sin(k * MathF.PI * 2);
                // The run goes right, back past the middle to the left, and home. The cosine has
                // the sign of the sine's slope, so the bean faces the way it moves.
                Bean(c, w * (0.5f + run * 0.35f), ground - 12 - MathF.Abs(MathF.Sin(k * 30)) * 4, 1, Color.Hex("#FF5C8A"), MathF.Cos(k * MathF.PI * 2) >= 0 ? 1 : -1);
                // The same path 0.7 radians late, a little under half a second, so the chaser
                // keeps turning after the bean does.
                var chaser = w * (0.5f + MathF.Sin(k * MathF.PI * 2 - 0.7f) * 0.35f);
                c.Oval(chaser, ground - 18, 20, 18, Color.Hex("#8E6BD8"));
                c.Disc(chaser - 6, ground - 24, 5, Color.White);
                c.Disc(chaser + 6, ground - 24, 5, Color.White);
                c.Disc(chaser - 5, ground - 24, 2, Ink);
                c.Disc(chaser + 7, ground - 24, 2, Ink);
                c.Shape(Color.White, new Vector2(chaser - 8, ground - 12), new Vector2(chaser + 8, ground - 12), new Vector2(chaser, ground - 6));
                break;
            default:
                Bean(c, w * 0.5f, ground - 30, 1.6f + MathF.Sin(k * 20) * 0.05f, Color.Hex("#FF5C8A"), 1);
                // The iris closes on the bean's grin.
                var iris = Ease(Math.Max(0, (k - 0.4f) / 0.6f));
                // The hole shrinks from 160 to 10 pixels. At 256 by 144 the farthest corner is
                // about 154 away, so the ring starts out of sight and its outer edge of 200 still
                // covers the corners when closed. A larger picture needs larger numbers.
                c.Ring(w * 0.5f, ground - 30, 160 - iris * 150, 200, Color.Black, 40);
                break;
        }
    }

    /// <summary>
    /// squash must be above 0. A flatter bean gets wider, as if its bulk were kept: at 0.7 it is
    /// about 15.5 by 9.1 instead of 13 by 13. facing is 1 or -1 and shifts the face that way, the
    /// pupils a pixel further than the whites so that it looks ahead.
    /// </summary>
    static void Bean(FilmCanvas c, float x, float y, float squash, Color colour, float facing)
    {
        c.Oval(x, y, 13 / MathF.Sqrt(squash), 13 * squash, colour);
        c.Disc(x + facing * 4 - 3, y - 4 * squash, 3.5f, Color.White);
        c.Disc(x + facing * 4 + 4, y - 4 * squash, 3.5f, Color.White);
        c.Disc(x + facing * 5 - 3, y - 4 * squash, 1.5f, Ink);
        c.Disc(x + facing * 5 + 4, y - 4 * squash, 1.5f, Ink);
        c.Oval(x + facing * 3, y + 4 * squash, 5, 2.5f, Ink);
    }

    /// <summary>
    /// x is the middle of the left puff, and the cloud reaches from x - 8 to x + 30. Starting at
    /// -30, it therefore slides in from fully out of sight.
    /// </summary>
    static void Cloud(FilmCanvas c, float x, float y)
    {
        c.Disc(x, y, 8, Color.White);
        c.Disc(x + 10, y - 4, 10, Color.White);
        c.Disc(x + 22, y, 8, Color.White);
    }

    // ---- western: the rider comes to town, the duel at noon, away at dusk ----

    static void Western(FilmCanvas c, int shot, float k, float w, float h)
    {
        var ground = h * 0.74f;
        var dusk = shot == 2;
        c.Gradient(0, ground, dusk ? Color.Hex("#6A2C5A") : Color.Hex("#7EC8E8"), dusk ? Color.Hex("#FF9E3D") : Color.Hex("#FFE6B0"));
        // At dusk the sun is larger and sits at the horizon, where the ground painted after it
        // cuts off its lower part.
        c.Disc(dusk ? w * 0.5f : w * 0.8f, dusk ? ground - 4 : h * 0.18f, dusk ? 28 : 12, Color.Hex("#FFF1A8"));
        c.Shape(Color.Hex("#C9814A"), new Vector2(0, ground), new Vector2(w * 0.12f, ground - 30), new Vector2(w * 0.25f, ground - 30), new Vector2(w * 0.32f, ground));
        c.Rect(0, ground, w, h - ground, Color.Hex("#E3B26A"));
        Cactus(c, w * 0.85f, ground + 6);
        var hat = Color.Hex("#4A2A12");
        switch (shot)
        {
            case 0:
                var ride = w * (-0.1f + k * 0.7f);
                // The horse goes first, so the rider is painted over its back.
                Horse(c, ride, ground + 10, k);
                c.Person(ride + 4, ground - 8, 30, Color.Hex("#8C3B2A"), Skin, 0.6f, 1, hat);
                Tumbleweed(c, w * (1.1f - k * 1.2f), ground + 6, k);
                break;
            case 1:
                // The tumbleweed crosses between them while they wait.
                Tumbleweed(c, w * (1.1f - k * 2), ground + 18, k);
                // The duel runs on k: the gun is up after 0.45, the flash shows between 0.5 and
                // 0.58, and the rival falls from 0.55 to 0.8. Keep that order when changing one of
                // them.
                var drawn = k > 0.45f;
                var shotFired = k > 0.5f && k < 0.58f;
                var fallen = Ease(Math.Clamp((k - 0.55f) / 0.25f, 0, 1));
                c.Person(w * 0.2f, ground + 14, 44, Color.Hex("#2F4A6B"), Skin, 0, 1, hat);
                if (drawn)
                    c.Line(new Vector2(w * 0.2f + 6, ground - 14), new Vector2(w * 0.2f + 18, ground - 16), 3, Ink);
                if (shotFired)
                    Star(c, w * 0.2f + 22, ground - 16, 6, Color.Hex("#FFE45C"));
                // The rival tips backwards until fallen is exactly 1, then a thick line on the
                // ground takes his place.
                if (fallen < 1)
                    c.Person(w * 0.8f, ground + 14, 44, Color.Hex("#3A3A3A"), Skin, 0, -1, Color.Hex("#111111"), lean: -fallen * 3);
                else
                    c.Line(new Vector2(w * 0.72f, ground + 12), new Vector2(w * 0.9f, ground + 12), 9, Color.Hex("#3A3A3A"));
                break;
            default:
                var away = w * (0.45f + k * 0.2f);
                // The scale 1 - k * 0.4 is repeated in the rider's height on the next line. Change
                // both, or the rider outgrows his horse.
                Horse(c, away, ground + 6 - k * 4, k, 1 - k * 0.4f);
                c.Person(away + 3, ground - 8, 30 * (1 - k * 0.4f), Color.Hex("#1A0E1A"), Color.Hex("#1A0E1A"), 0.6f, 1, Color.Hex("#1A0E1A"));
                break;
        }
        c.Letterbox(0.12f);
    }

    /// <summary>
    /// k gives only the bounce, 0 to 6 pixels up, as Abs turns the downward half of the sine into
    /// another hop. The caller rolls it along.
    /// </summary>
    static void Tumbleweed(FilmCanvas c, float x, float y, float k)
    {
        var hop = MathF.Abs(MathF.Sin(k * 20)) * 6;
        c.Disc(x, y - hop, 7, Color.Hex("#9A6B35"));
        c.Ring(x, y - hop, 4, 6, Color.Hex("#6E4A22"), 10);
    }

    /// <summary>
    /// x is the middle of the body and feet the ground line. Offsets are multiplied by scale and
    /// measured from there, so a smaller horse still stands on the ground. It faces right.
    /// </summary>
    static void Horse(FilmCanvas c, float x, float feet, float k, float scale = 1)
    {
        var brown = Color.Hex("#6B3E1E");
        var s = scale;
        c.Oval(x, feet - 16 * s, 16 * s, 7 * s, brown);
        c.Line(new Vector2(x + 12 * s, feet - 18 * s), new Vector2(x + 20 * s, feet - 30 * s), 6 * s, brown);
        c.Oval(x + 23 * s, feet - 31 * s, 6 * s, 3.5f * s, brown);
        for (var i = 0; i < 4; i++)
        {
            // A step of 1.6 radians, about a quarter turn, sets each leg behind the one before.
            // Only the foot swings; the hip stays, two at the rear and two in front.
            var gait = MathF.Sin(k * 40 + i * 1.6f) * 5 * s;
            var hip = x + (i < 2 ? -10 : 10) * s;
            c.Line(new Vector2(hip, feet - 12 * s), new Vector2(hip + gait, feet), 3 * s, brown.Times(0.8f));
        }
    }

    static void Cactus(FilmCanvas c, float x, float feet)
    {
        var green = Color.Hex("#3E8E4A");
        c.Rect(x - 4, feet - 36, 8, 36, green);
        c.Rect(x - 14, feet - 26, 10, 5, green);
        c.Rect(x - 14, feet - 34, 5, 10, green);
        c.Rect(x + 4, feet - 20, 9, 5, green);
        c.Rect(x + 9, feet - 28, 5, 10, green);
    }

    // ---- documentary: birds over the meadow, fish under the sea, a flower opening ----

    static void Nature(FilmCanvas c, int shot, float k, float w, float h)
    {
        switch (shot)
        {
            case 0:
                c.Gradient(0, h * 0.7f, Color.Hex("#8FD0F5"), Color.Hex("#E6F6FF"));
                c.Oval(w * 0.3f, h * 0.8f, 150, 30, Color.Hex("#7CC16A"));
                c.Oval(w * 0.85f, h * 0.85f, 120, 34, Color.Hex("#5FA85B"));
                c.Rect(0, h * 0.85f, w, h * 0.15f, Color.Hex("#5FA85B"));
                for (var i = 0; i < 7; i++)
                {
                    // The offsets make a loose wedge: bird 3 is 24 pixels ahead and highest, while
                    // bird 4 drops to 24 behind because i % 4 starts over.
                    var bird = new Vector2(w * (-0.1f + k * 1.1f) + (i % 4) * 14 - i * 6, h * 0.3f + (i % 3) * 9 + MathF.Abs(i - 3) * 4);
                    var flap = MathF.Sin(k * 50 + i) * 4;
                    c.Line(bird, bird + new Vector2(-6, -flap), 1.5f, Ink);
                    c.Line(bird, bird + new Vector2(6, -flap), 1.5f, Ink);
                }
                break;
            case 1:
                c.Gradient(0, h, Color.Hex("#2A9BC9"), Color.Hex("#0B3A66"));
                c.Shape(Color.Hex("#D9C27A"), new Vector2(0, h), new Vector2(0, h * 0.88f), new Vector2(w, h * 0.82f), new Vector2(w, h));
                for (var i = 0; i < 3; i++)
                {
                    var x = w * (0.1f + i * 0.3f);
                    // The root stays put and only the tip sways, each plant a little out of step
                    // through i.
                    c.Line(new Vector2(x, h * 0.88f), new Vector2(x + MathF.Sin(k * 6 + i) * 6, h * 0.55f), 3, Color.Hex("#3E9E5A"));
                }
                for (var i = 0; i < 6; i++)
                {
                    // The fish swim left, so the tail is painted to the right and the eye to the
                    // left. Those starting beyond w + 40 wrap round and are already ahead of the
                    // others.
                    var fish = new Vector2((w * (1.1f - k * 1.2f) + i * 18) % (w + 40) - 20, h * 0.35f + (i % 3) * 14 + MathF.Sin(k * 12 + i) * 3);
                    var colour = i % 2 == 0 ? Color.Hex("#FF9E3D") : Color.Hex("#FFE45C");
                    c.Oval(fish.X, fish.Y, 8, 4, colour);
                    c.Shape(colour, fish + new Vector2(6, 0), fish + new Vector2(13, -5), fish + new Vector2(13, 5));
                    c.Disc(fish.X - 4, fish.Y - 1, 1, Ink);
                }
                // Bubbles rise from 0.9 to 0.1 of the height and start again below. Bubble 1 at k
                // = 0.9 has climbed 0.89 % 0.8 = 0.09, so it is at 0.81.
                for (var i = 0; i < 6; i++)
                    c.Disc(w * (0.2f + i * 0.13f), h * (0.9f - (k * 0.8f + i * 0.17f) % 0.8f), 1.5f + i % 2, Color.White.WithAlpha(0.6f));
                break;
            default:
                c.Gradient(0, h, Color.Hex("#FFF3D6"), Color.Hex("#CDE8B8"));
                c.Rect(0, h * 0.82f, w, h * 0.18f, Color.Hex("#7A5A3A"));
                var grow = Ease(Math.Min(1, k * 1.6f));
                // The stem's tip, 10 pixels above the soil at first and 80 when grown at k =
                // 0.625. Petals, heart and bee are placed from it and rise with it.
                var top = new Vector2(w * 0.5f, h * 0.82f - 10 - grow * 70);
                c.Line(new Vector2(w * 0.5f, h * 0.82f), top, 3, Color.Hex("#3E8E4A"));
                c.Oval(w * 0.5f - 8, h * 0.82f - 20 - grow * 20, 8 * grow, 3 * grow, Color.Hex("#5FA85B"));
                // The flower opens between k = 0.5 and 0.9, starting before the stem has quite
                // stopped. The clamp keeps the bud shut until then.
                var open = Ease(Math.Clamp((k - 0.5f) / 0.4f, 0, 1));
                for (var i = 0; i < 6; i++)
                {
                    // Adding open to the angle turns the whole head by up to one radian while the
                    // petals move out from 3 to 13 pixels.
                    var petal = top + FilmCanvas.Dir(i * MathF.Tau / 6 + open) * (3 + open * 10);
                    c.Disc(petal.X, petal.Y, 2 + open * 7, Color.Hex("#F06EA0"));
                }
                c.Disc(top.X, top.Y, 2 + open * 5, Color.Hex("#FFC400"));
                // The bee arrives at about k = 0.73, once the flower is more than half open. Its
                // two rates, 20 and 14, differ so that it weaves instead of circling.
                if (open > 0.6f)
                {
                    var bee = top + new Vector2(MathF.Cos(k * 20) * 24, MathF.Sin(k * 14) * 10 - 14);
                    c.Oval(bee.X, bee.Y, 4, 3, Color.Hex("#FFC400"));
                    c.Rect(bee.X - 1, bee.Y - 3, 2, 6, Ink);
                    c.Oval(bee.X, bee.Y - 4, 3, 2, Color.White.WithAlpha(0.7f));
                }
                break;
        }
    }
}
