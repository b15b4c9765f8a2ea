using System.Numerics;
using Brevola.Platform.Graphics;
using Brevola.Platform.Graphics.Modelling;

namespace Brevola.World.GasStation;

/// <summary>The gas station's things, built from the kit: the forecourt, its canopy, the fuel machines, nozzles, the filler and the kiosk's console.</summary>
public static class GasStationModels
{
    public static readonly Color Teal = Color.Hex("#1F8A8A");
    public static readonly Color Amber = Color.Hex("#F2A93B");
    public static readonly Color Red = Color.Hex("#E25549");
    public static readonly Color Ink = Color.Hex("#1E2A3A");
    public static readonly Color Paper = Color.Hex("#F6F3EC");
    public static readonly Color Concrete = Color.Hex("#C9C6BD");
    public static readonly Color Asphalt = Color.Hex("#4A4F57");
    public static readonly Color Steel = Color.Hex("#B8BEC6");
    public static readonly Color Screen = Color.Hex("#16202C");

    public static readonly Material Painted = new() { Name = "gas station", Shine = 0.45f };
    public static readonly Material Ground = new() { Name = "gas forecourt", Shine = 0.1f };
    public static readonly Material Hose = Material.Plain(Color.Hex("#2A2F36"), "fuel hose") with { Shine = 0.45f };

    static Matrix4x4 At(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);

    /// <summary>Width, height and depth of a fuel machine's cabinet; its face looks along +z.</summary>
    public static readonly Vector3 MachineSize = new(0.95f, 1.95f, 0.55f);

    /// <summary>A fuel machine: a white cabinet on a plinth with a teal crown, a dark display face and a holster on its right.</summary>
    public static MeshBuilder Machine()
    {
        var m = new MeshBuilder();
        var s = MachineSize;
        m.Add(Box.Of(new Vector3(s.X + 0.1f, 0.12f, s.Z + 0.1f), 0.02f), At(0, 0.06f, 0), Steel);
        m.Add(Box.Of(new Vector3(s.X, s.Y - 0.32f, s.Z), 0.04f), At(0, 0.12f + (s.Y - 0.32f) / 2, 0), Paper);
        m.Add(Box.Of(new Vector3(s.X + 0.04f, 0.22f, s.Z + 0.04f), 0.04f), At(0, s.Y - 0.1f, 0), Teal);
        // The display: a dark panel framed in ink on the face, the fill bar's slot beside it.
        m.Add(Box.Of(new Vector3(s.X - 0.16f, 0.78f, 0.03f), 0.012f), At(0, 1.28f, s.Z / 2 + 0.01f), Ink);
        m.Add(Box.Of(new Vector3(0.1f, 0.62f, 0.02f), 0.008f), At(s.X / 2 - 0.17f, 1.28f, s.Z / 2 + 0.03f), Color.Hex("#0B1118"));
        // A keypad and the amber stripe across the lower door.
        m.Add(Box.Of(new Vector3(0.26f, 0.2f, 0.03f), 0.01f), At(-0.2f, 0.74f, s.Z / 2 + 0.01f), Color.Hex("#8D96A3"));
        m.Add(Box.Of(new Vector3(s.X + 0.005f, 0.08f, s.Z + 0.005f), 0.01f), At(0, 0.45f, 0), Amber);
        // The holster on the right side, and the hose's socket above it.
        m.Add(Box.Of(new Vector3(0.1f, 0.3f, 0.18f), 0.02f), At(s.X / 2 + 0.05f, 1.05f, 0.05f), Ink);
        m.Add(Lathe.Of([new(0, 0), new(0.05f, 0), new(0.05f, 0.06f), new(0, 0.06f)], 12), Matrix4x4.CreateRotationZ(-MathF.PI / 2) * At(s.X / 2, 1.5f, 0.05f), Ink);
        return m;
    }

    /// <summary>The nozzle: a dark handle with a green grip, a trigger guard and a steel spout pointing along -z.</summary>
    public static MeshBuilder Nozzle()
    {
        var m = new MeshBuilder();
        m.Add(Box.Of(new Vector3(0.05f, 0.14f, 0.06f), 0.015f), At(0, -0.05f, 0.05f), Color.Hex("#2FA85B"));
        m.Add(Box.Of(new Vector3(0.06f, 0.06f, 0.2f), 0.015f), At(0, 0.03f, -0.02f), Ink);
        m.Add(Tube.Along([new(0, -0.09f, 0.02f), new(0, -0.11f, -0.06f), new(0, 0.0f, -0.1f)], 0.008f, 6), Matrix4x4.Identity, Ink);
        m.Add(Tube.Along([new(0, 0.03f, -0.12f), new(0, 0.01f, -0.24f), new(0, -0.03f, -0.3f)], 0.012f, 8), Matrix4x4.Identity, Steel);
        return m;
    }

    /// <summary>The island the two machines stand on: a kerbed slab with yellow-striped ends and a bollard at each.</summary>
    public static MeshBuilder Island(float length, float width)
    {
        var m = new MeshBuilder();
        m.Add(Box.Of(new Vector3(width, 0.18f, length), 0.04f), At(0, 0.09f, 0), Concrete.Times(1.05f));
        foreach (var z in new[] { -1f, 1f })
        {
            m.Add(Box.Of(new Vector3(width + 0.01f, 0.185f, 0.3f), 0.04f), At(0, 0.09f, z * (length / 2 - 0.15f)), Amber);
            m.Add(Lathe.Of([new(0, 0), new(0.1f, 0), new(0.1f, 0.9f), new(0.07f, 0.95f), new(0, 0.95f)], 14), At(0, 0.18f, z * (length / 2 - 0.45f)), Red);
            m.Add(Lathe.Of([new(0, 0), new(0.102f, 0), new(0.102f, 0.08f), new(0, 0.08f)], 14), At(0, 0.85f, z * (length / 2 - 0.45f)), Paper);
        }
        return m;
    }

    /// <summary>The canopy over the lanes: a flat roof with a teal fascia on four round columns, lamps under it.</summary>
    public static MeshBuilder Canopy(float width, float length, float height)
    {
        var m = new MeshBuilder();
        m.Add(Box.Of(new Vector3(width, 0.5f, length), 0.05f), At(0, height, 0), Paper);
        m.Add(Box.Of(new Vector3(width + 0.06f, 0.32f, length + 0.06f), 0.04f), At(0, height + 0.02f, 0), Teal);
        m.Add(Box.Of(new Vector3(width + 0.07f, 0.06f, length + 0.07f), 0.02f), At(0, height - 0.2f, 0), Amber);
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
        {
            var column = Lathe.Of([new(0, 0), new(0.22f, 0), new(0.22f, 0.1f), new(0.16f, 0.18f), new(0.16f, height - 0.25f), new(0, height - 0.25f)], 16);
            m.Add(column, At(x * (width / 2 - 0.8f), 0, z * (length / 2 - 0.8f)), Steel);
        }
        for (var i = -1; i <= 1; i++)
        {
            foreach (var z in new[] { -1.6f, 1.6f })
                m.Add(Box.Of(new Vector3(1.2f, 0.04f, 0.5f), 0.01f), At(i * width / 3.2f, height - 0.27f, z), Color.Hex("#FFF4C8"));
        }
        return m;
    }

    /// <summary>The underground tank's filler: a yellow-rimmed cap in a steel plate on the forecourt, and a marker post.</summary>
    public static MeshBuilder Filler()
    {
        var m = new MeshBuilder();
        m.Add(Box.Of(new Vector3(0.9f, 0.04f, 0.9f), 0.01f), At(0, 0.02f, 0), Steel);
        m.Add(Lathe.Of([new(0, 0), new(0.18f, 0), new(0.18f, 0.22f), new(0.14f, 0.26f), new(0, 0.26f)], 16), At(0, 0.03f, 0), Amber);
        m.Add(Lathe.Of([new(0, 0), new(0.05f, 0), new(0.05f, 1.3f), new(0, 1.3f)], 10), At(0.55f, 0, 0.35f), Red);
        m.Add(Box.Of(new Vector3(0.36f, 0.24f, 0.03f), 0.01f), At(0.55f, 1.2f, 0.37f), Paper);
        return m;
    }

    /// <summary>The kiosk's console: a pedestal with a slanted top on which the two big buttons stand; it faces +z.</summary>
    public static MeshBuilder Console()
    {
        var m = new MeshBuilder();
        m.Add(Box.Of(new Vector3(1.3f, 1.0f, 0.55f), 0.05f), At(0, 0.5f, 0), Teal);
        m.Add(Box.Of(new Vector3(1.36f, 0.08f, 0.6f), 0.02f), Matrix4x4.CreateRotationX(-0.35f) * At(0, 1.05f, 0), Ink);
        m.Add(Box.Of(new Vector3(1.4f, 0.12f, 0.62f), 0.02f), At(0, 0.06f, 0), Steel);
        return m;
    }

    /// <summary>A round button standing on the console's slanted top.</summary>
    public static MeshBuilder Button(Color colour)
    {
        var m = new MeshBuilder();
        m.Add(Lathe.Of([new(0, 0), new(0.16f, 0), new(0.16f, 0.03f), new(0, 0.03f)], 20), Matrix4x4.Identity, Steel);
        m.Add(Lathe.Of([new(0, 0.03f), new(0.13f, 0.03f), new(0.13f, 0.07f), new(0.1f, 0.09f), new(0, 0.09f)], 20), Matrix4x4.Identity, colour);
        return m;
    }
}
