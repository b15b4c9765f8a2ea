using System.Collections.Concurrent;
using System.Numerics;
using Brevola.Platform.Graphics;
using Brevola.Platform.Graphics.Modelling;
using Brevola.Platform.Graphics.Pictures;
using SkiaSharp;
using ModelBox = Brevola.Platform.Graphics.Modelling.Box;

namespace Brevola.World.Carry;

/// <summary>The shapes of what is carried: the stock box, a stack of folded clothes and a clothes rack, each standing on its base at the origin.</summary>
public static class CarryModels
{
    static readonly Color Cardboard = Color.Hex("#C99A62");
    static readonly Color CardboardDark = Color.Hex("#A97C48");
    static readonly Color Tape = Color.Hex("#E8D3A6");
    static readonly Color Chrome = Color.Hex("#C3CAD3");
    static readonly Color DarkSteel = Color.Hex("#5E6978");

    /// <summary>Width, height and depth of a stock box.</summary>
    public static readonly Vector3 BoxSize = new(0.52f, 0.36f, 0.4f);

    /// <summary>A closed carton: folded flaps, a tape strip across the top and darker edges.</summary>
    public static MeshBuilder StockBox()
    {
        var m = new MeshBuilder();
        var s = BoxSize;
        m.Add(ModelBox.Of(s, 0.012f), new Vector3(0, s.Y / 2, 0), Cardboard);
        // The seam where the top flaps meet, and the tape over it running down both ends.
        m.Add(ModelBox.Of(new Vector3(0.004f, 0.004f, s.Z + 0.002f)), new Vector3(0, s.Y + 0.001f, 0), CardboardDark);
        m.Add(ModelBox.Of(new Vector3(0.07f, 0.004f, s.Z + 0.006f)), new Vector3(0, s.Y + 0.003f, 0), Tape);
        foreach (var end in new[] { -1f, 1f })
            m.Add(ModelBox.Of(new Vector3(0.07f, 0.1f, 0.004f)), new Vector3(0, s.Y - 0.05f, end * (s.Z / 2 + 0.003f)), Tape);
        // A printed band along the bottom of each long side.
        foreach (var side in new[] { -1f, 1f })
            m.Add(ModelBox.Of(new Vector3(s.X - 0.04f, 0.03f, 0.003f)), new Vector3(0, 0.04f, side * (s.Z / 2 + 0.002f)), CardboardDark);
        return m;
    }

    /// <summary>The two labels on the box's long sides, each showing the item's picture.</summary>
    public static MeshBuilder BoxLabels()
    {
        var m = new MeshBuilder();
        var s = BoxSize;
        var label = Sheet.Picture(new Vector2(0.22f, 0.17f));
        m.Add(label, Matrix4x4.CreateTranslation(0.08f, s.Y * 0.55f, s.Z / 2 + 0.004f), Color.White);
        m.Add(label, Matrix4x4.CreateRotationY(MathF.PI) * Matrix4x4.CreateTranslation(-0.08f, s.Y * 0.55f, -s.Z / 2 - 0.004f), Color.White);
        return m;
    }

    /// <summary>A stack of four folded shirts in shop colours on a thin card.</summary>
    public static MeshBuilder FoldedClothes()
    {
        var m = new MeshBuilder();
        string[] colours = ["#3E63D6", "#F2A93B", "#E25549", "#1F8A8A"];
        m.Add(ModelBox.Of(new Vector3(0.36f, 0.01f, 0.28f), 0.003f), new Vector3(0, 0.005f, 0), Color.Hex("#F6F3EC"));
        for (var i = 0; i < colours.Length; i++)
        {
            var colour = Color.Hex(colours[i]);
            var y = 0.01f + i * 0.045f;
            var twist = (i % 2 == 0 ? 1 : -1) * 3f;
            m.Add(ModelBox.Of(new Vector3(0.32f, 0.04f, 0.25f), 0.014f), Matrix4x4.CreateRotationY(twist * MathF.PI / 180) * Matrix4x4.CreateTranslation(0, y + 0.02f, 0), colour);
            // The collar and the fold line across the front.
            m.Add(ModelBox.Of(new Vector3(0.1f, 0.012f, 0.04f), 0.005f), new Vector3(0, y + 0.043f, -0.08f), colour.Lerp(Color.White, 0.35f));
            m.Add(ModelBox.Of(new Vector3(0.3f, 0.004f, 0.004f)), new Vector3(0, y + 0.041f, 0.04f), colour.Times(0.8f));
        }
        return m;
    }

    /// <summary>A chrome clothes rail on four feet with shirts on hangers.</summary>
    public static MeshBuilder ClothesRack()
    {
        var m = new MeshBuilder();
        const float width = 1.2f, height = 1.55f;
        foreach (var side in new[] { -1f, 1f })
        {
            var x = side * width / 2;
            m.Add(Tube.Along([new(x, 0.05f, 0), new(x, height, 0)], 0.018f, 10), Matrix4x4.Identity, Chrome);
            m.Add(Tube.Along([new(x, 0.04f, -0.28f), new(x, 0.04f, 0.28f)], 0.02f, 10), Matrix4x4.Identity, Chrome);
            foreach (var end in new[] { -1f, 1f })
                m.Add(Lathe.Of([new(0, 0), new(0.035f, 0), new(0.03f, 0.03f), new(0, 0.03f)], 12), new Vector3(x, 0, end * 0.28f), DarkSteel);
        }
        m.Add(Tube.Along([new(-width / 2 - 0.03f, height, 0), new(width / 2 + 0.03f, height, 0)], 0.016f, 10), Matrix4x4.Identity, Chrome);
        string[] shirts = ["#3E63D6", "#F2A93B", "#E25549", "#1F8A8A", "#7A5CE0", "#F7C6D0", "#2FA85B"];
        for (var i = 0; i < shirts.Length; i++)
        {
            var x = -0.45f + i * 0.15f;
            var colour = Color.Hex(shirts[i]);
            m.Add(Tube.Along([new(x, height + 0.01f, 0), new(x, height - 0.06f, 0)], 0.005f, 6), Matrix4x4.Identity, DarkSteel);
            m.Add(Tube.Along([new(x - 0.16f, height - 0.12f, 0), new(x, height - 0.06f, 0), new(x + 0.16f, height - 0.12f, 0)], 0.006f, 6), Matrix4x4.Identity, DarkSteel);
            // Seen end-on on the rail: a shirt is a narrow body with its sleeves folded down.
            m.Add(ModelBox.Of(new Vector3(0.06f, 0.62f, 0.38f), 0.02f), new Vector3(x, height - 0.44f, 0), colour);
            m.Add(ModelBox.Of(new Vector3(0.065f, 0.06f, 0.14f), 0.015f), new Vector3(x, height - 0.12f, 0), colour.Lerp(Color.White, 0.3f));
        }
        return m;
    }

    static readonly ConcurrentDictionary<string, Bitmap> labels = new();

    /// <summary>A printed box label for a store picture ("shirt #F07B6E"): the product on a white card with a coloured band.</summary>
    public static Bitmap Label(string sprite, Color band)
    {
        return labels.GetOrAdd($"{sprite}|{band}", _ =>
        {
            var parts = sprite.Split(' ', 2, StringSplitOptions.RemoveEmptyEntries);
            var kind = parts.Length > 0 ? parts[0].ToLowerInvariant() : "box";
            var colour = parts.Length > 1 && parts[1].StartsWith('#') ? Color.Hex(parts[1]) : band;
            return SkiaPaint.Render(176, 136, $"label {sprite}", repeat: false, canvas =>
            {
                using var card = SkiaPaint.Fill(Color.Hex("#FBF8F1"));
                canvas.DrawRoundRect(new SKRect(2, 2, 174, 134), 12, 12, card);
                using var stripe = SkiaPaint.Fill(band);
                canvas.DrawRect(new SKRect(2, 112, 174, 134), stripe);
                using var edge = SkiaPaint.Stroke(Color.Hex("#1E2A3A").WithAlpha(0.35f), 3);
                canvas.DrawRoundRect(new SKRect(3, 3, 173, 133), 12, 12, edge);
                canvas.Save();
                canvas.Translate(46, 10);
                Computers.ProductPictures.Paint(canvas, 84, kind, colour);
                canvas.Restore();
            });
        });
    }
}
