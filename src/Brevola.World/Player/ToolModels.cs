using System.Numerics;
using Brevola.Platform.Graphics;
using Brevola.Platform.Graphics.Modelling;

namespace Brevola.World.Player;

/// <summary>The hand tools' shapes, each held by its grip at the origin with its working end up and forward (-z).</summary>
public static class ToolModels
{
    static readonly Color Teal = Color.Hex("#1F8A8A");
    static readonly Color Wood = Color.Hex("#C89B6A");
    static readonly Color Steel = Color.Hex("#B8BEC6");
    static readonly Color DarkSteel = Color.Hex("#5E6978");
    static readonly Color Rubber = Color.Hex("#263140");
    static readonly Color Amber = Color.Hex("#F2A93B");
    static readonly Color Red = Color.Hex("#E25549");
    static readonly Color Cream = Color.Hex("#F6F3EC");
    static readonly Color Blue = Color.Hex("#3E63D6");

    static Matrix4x4 At(Vector3 p, float pitch = 0, float yaw = 0, float roll = 0) =>
        Matrix4x4.CreateFromYawPitchRoll(yaw * MathF.PI / 180, pitch * MathF.PI / 180, roll * MathF.PI / 180) * Matrix4x4.CreateTranslation(p);

    static MeshBuilder Handle(float length, float radius) => Lathe.Of([new(radius * 0.8f, 0), new(radius, 0.02f), new(radius, length - 0.02f), new(radius * 0.7f, length)], 10);

    /// <summary>The dust mop: a long handle and a flat head with a pale fringe.</summary>
    public static MeshBuilder DustMop()
    {
        var m = new MeshBuilder();
        m.Add(Handle(0.95f, 0.014f), At(new Vector3(0, -0.25f, 0), pitch: -35), Wood);
        var head = new Vector3(0, 0.52f, -0.55f) * 1;
        m.Add(Box.Of(new Vector3(0.36f, 0.035f, 0.1f), 0.012f), At(head), Teal);
        m.Add(Box.Of(new Vector3(0.4f, 0.04f, 0.13f), 0.02f), At(head + new Vector3(0, -0.035f, 0)), Cream);
        m.Add(Lathe.Of([new(0.02f, 0), new(0.02f, 0.06f)], 8), At(head + new Vector3(0, 0.015f, 0.02f), pitch: -35), DarkSteel);
        return m;
    }

    /// <summary>The washroom mop: a handle with a bundle of strands and a blue collar.</summary>
    public static MeshBuilder WashroomMop()
    {
        var m = new MeshBuilder();
        m.Add(Handle(0.95f, 0.014f), At(new Vector3(0, -0.25f, 0), pitch: -35), Blue.Lerp(Color.White, 0.3f));
        var head = new Vector3(0, 0.52f, -0.55f);
        m.Add(Lathe.Of([new(0.035f, 0), new(0.04f, 0.07f), new(0.02f, 0.09f)], 12), At(head, pitch: 145), Blue);
        for (var i = 0; i < 9; i++)
        {
            var angle = i / 9f * MathF.Tau;
            var offset = new Vector3(MathF.Cos(angle) * 0.03f, 0, MathF.Sin(angle) * 0.03f);
            m.Add(Tube.Along([head + offset, head + offset * 2.4f + new Vector3(0, -0.12f, -0.08f), head + offset * 3.2f + new Vector3(0, -0.2f, -0.12f)], 0.011f, 6), Matrix4x4.Identity, Cream);
        }
        return m;
    }

    /// <summary>The dustbin, hanging from its carrying handle: a small teal bin with a rim and a lid hinged open.</summary>
    public static MeshBuilder DustBin()
    {
        var hung = new MeshBuilder();
        hung.Add(Bin(), At(new Vector3(0, -0.3f, 0.1f)), Color.White);
        return hung;
    }

    static MeshBuilder Bin()
    {
        var m = new MeshBuilder();
        var bin = Lathe.Of([new(0.085f, 0), new(0.11f, 0.24f), new(0.118f, 0.245f), new(0.118f, 0.26f), new(0.1f, 0.26f), new(0.075f, 0.02f), new(0, 0.02f)], 18, 60);
        m.Add(bin, At(new Vector3(0, -0.05f, -0.1f)), Teal);
        m.Add(Box.Of(new Vector3(0.19f, 0.02f, 0.015f), 0.006f), At(new Vector3(0, 0.16f, -0.22f)), Teal.Lerp(Color.White, 0.35f));
        m.Add(Tube.Along([new(-0.1f, 0.2f, -0.1f), new(-0.06f, 0.3f, -0.1f), new(0.06f, 0.3f, -0.1f), new(0.1f, 0.2f, -0.1f)], 0.009f, 6), Matrix4x4.Identity, Rubber);
        m.Add(Lathe.Of([new(0.12f, 0), new(0.12f, 0.015f), new(0.03f, 0.03f), new(0, 0.03f)], 18), At(new Vector3(0, 0.21f, 0.02f), pitch: 70), Teal.Lerp(Color.Black, 0.15f));
        return m;
    }

    /// <summary>The hammer: a wooden shaft with a rubber grip and a steel head with a claw.</summary>
    public static MeshBuilder Hammer()
    {
        var m = new MeshBuilder();
        m.Add(Box.Of(new Vector3(0.032f, 0.34f, 0.024f), 0.01f), At(new Vector3(0, 0.1f, 0)), Wood);
        m.Add(Box.Of(new Vector3(0.04f, 0.13f, 0.032f), 0.014f), At(new Vector3(0, -0.02f, 0)), Rubber);
        m.Add(Box.Of(new Vector3(0.045f, 0.05f, 0.15f), 0.008f), At(new Vector3(0, 0.28f, -0.03f)), Steel);
        m.Add(Lathe.Of([new(0.026f, 0), new(0.03f, 0.03f), new(0.03f, 0.04f)], 12), At(new Vector3(0, 0.28f, -0.1f), pitch: -90), DarkSteel);
        m.Add(Box.Of(new Vector3(0.04f, 0.03f, 0.08f), 0.006f), At(new Vector3(0, 0.27f, 0.08f), pitch: 25), Steel);
        return m;
    }

    /// <summary>The paint brush's handle and ferrule; the bristles are apart, since they show the loaded paint.</summary>
    public static MeshBuilder PaintBrushHandle()
    {
        var m = new MeshBuilder();
        m.Add(Lathe.Of([new(0.012f, 0), new(0.02f, 0.04f), new(0.016f, 0.16f), new(0.022f, 0.2f)], 12), At(new Vector3(0, -0.05f, 0)), Red);
        m.Add(Box.Of(new Vector3(0.1f, 0.05f, 0.025f), 0.006f), At(new Vector3(0, 0.17f, 0)), Steel);
        return m;
    }

    public static MeshBuilder PaintBrushBristles() => Box.Of(new Vector3(0.095f, 0.09f, 0.022f), 0.008f).MapUvs(Vector2.Zero, Vector2.One);

    /// <summary>The sell machine: a handheld scanner with a grip, a screen and a red window at its nose.</summary>
    public static MeshBuilder SellMachine()
    {
        var m = new MeshBuilder();
        m.Add(Box.Of(new Vector3(0.09f, 0.07f, 0.22f), 0.025f), At(new Vector3(0, 0.1f, -0.06f)), Amber);
        m.Add(Box.Of(new Vector3(0.05f, 0.14f, 0.06f), 0.018f), At(new Vector3(0, 0.02f, 0.01f), pitch: 15), Rubber);
        m.Add(Box.Of(new Vector3(0.06f, 0.004f, 0.07f), 0.002f), At(new Vector3(0, 0.137f, -0.02f)), Color.Hex("#9FF2E8"));
        m.Add(Box.Of(new Vector3(0.07f, 0.045f, 0.006f), 0.003f), At(new Vector3(0, 0.1f, -0.172f)), Red);
        return m;
    }

    /// <summary>The sell machine's beam: a thin red fan reaching forward from its nose.</summary>
    public static MeshBuilder Beam() => Box.Of(new Vector3(0.004f, 0.04f, 1.6f)).MapUvs(Vector2.Zero, Vector2.One);

    /// <summary>The repair tool: an adjustable spanner with a blue grip.</summary>
    public static MeshBuilder Spanner()
    {
        var m = new MeshBuilder();
        m.Add(Box.Of(new Vector3(0.036f, 0.26f, 0.014f), 0.006f), At(new Vector3(0, 0.1f, 0)), Steel);
        m.Add(Box.Of(new Vector3(0.044f, 0.12f, 0.022f), 0.01f), At(new Vector3(0, -0.0f, 0)), Blue);
        Vector2[] jaw = [new(-0.05f, 0), new(0.05f, 0), new(0.05f, 0.05f), new(0.02f, 0.05f), new(0.02f, 0.02f), new(-0.02f, 0.02f), new(-0.02f, 0.07f), new(-0.05f, 0.07f)];
        m.Add(Extrusion.Of(jaw, 0.016f, 0.004f), At(new Vector3(0, 0.23f, 0.008f)), Steel);
        return m;
    }

    /// <summary>The broom swung at trouble-makers: a handle with a wide bristle block.</summary>
    public static MeshBuilder Broom()
    {
        var m = new MeshBuilder();
        m.Add(Handle(1.1f, 0.015f), At(new Vector3(0, -0.3f, 0)), Wood);
        m.Add(Box.Of(new Vector3(0.32f, 0.05f, 0.06f), 0.015f), At(new Vector3(0, 0.8f, 0)), Red);
        m.Add(Box.Of(new Vector3(0.34f, 0.12f, 0.05f), 0.01f), At(new Vector3(0, 0.9f, 0)), Amber.Lerp(Color.White, 0.3f));
        return m;
    }
}
