using System.Numerics;
using Brevola.Platform.Animation;
using Brevola.Platform.Scene;

namespace Brevola.Platform.Graphics;

/// <summary>
/// A see-through rippling surface of water in a basin, standing at its empty or its full height and clean or dirty,
/// and gliding between them; the ripples are written into one mesh in place.
/// </summary>
public sealed class Water : Component
{
    /// <summary>Width and depth of the surface in metres, centred on the node.</summary>
    public required Vector2 size;

    /// <summary>The node's height in its parent when empty and when full.</summary>
    public required float emptyHeight;
    public required float fullHeight;

    public Color clean = Color.Hex("#48C2E0") with { A = 0.62f };
    public Color dirty = Color.Hex("#7A7A3A") with { A = 0.9f };

    /// <summary>How high the ripples stand, in metres.</summary>
    public float ripple = 0.012f;

    /// <summary>Grid cells along the longer side.</summary>
    public int cells = 20;

    MeshRenderer? renderer;
    Tween? rising;
    Tween? turning;
    float level;
    float dirtiness;
    float time;
    int across;
    int deep;

    /// <summary>0 empty, 1 full.</summary>
    public float Level => level;

    /// <summary>0 clean, 1 dirty.</summary>
    public float Dirtiness => dirtiness;

    public Mesh Mesh => renderer?.mesh ?? throw new InvalidOperationException($"The water on {Name} is not made yet.");

    protected internal override void OnCreated()
    {
        var longer = MathF.Max(size.X, size.Y);
        across = Math.Max(1, (int)MathF.Round(cells * size.X / longer));
        deep = Math.Max(1, (int)MathF.Round(cells * size.Y / longer));
        var count = (across + 1) * (deep + 1);
        var uvs = new Vector2[count];
        var indices = new int[across * deep * 6];
        var k = 0;
        for (var z = 0; z <= deep; z++)
        {
            for (var x = 0; x <= across; x++)
            {
                uvs[z * (across + 1) + x] = new Vector2(x / (float)across, z / (float)deep);
                if (x == across || z == deep)
                    continue;
                var a = z * (across + 1) + x;
                var b = a + across + 1;
                (indices[k], indices[k + 1], indices[k + 2]) = (a, b, a + 1);
                (indices[k + 3], indices[k + 4], indices[k + 5]) = (a + 1, b, b + 1);
                k += 6;
            }
        }
        var mesh = new Mesh { positions = new Vector3[count], normals = new Vector3[count], uvs = uvs, colors = new uint[count], indices = indices, Name = $"{Name} water" };
        var look = new Material { Name = "water", Blend = Blend.Transparent, Shine = 0.9f, DoubleSided = true };
        renderer = Node.Attach(new MeshRenderer { mesh = mesh, material = look });
        Place();
        Ripple();
    }

    /// <summary>Puts the water at once where it is to be: full or empty, dirty or clean.</summary>
    public void Set(float fullness, bool isDirty)
    {
        rising?.Cancel();
        turning?.Cancel();
        level = Math.Clamp(fullness, 0, 1);
        dirtiness = isDirty ? 1 : 0;
        Place();
    }

    /// <summary>Rises to the full height over some seconds.</summary>
    public Tween Fill(float seconds, Action? done = null) => Rise(1, seconds, done);

    /// <summary>Sinks to the empty height over some seconds.</summary>
    public Tween Drain(float seconds, Action? done = null) => Rise(0, seconds, done);

    /// <summary>Clouds over, or clears, over some seconds.</summary>
    public Tween Turn(bool toDirty, float seconds, Action? done = null)
    {
        turning?.Cancel();
        turning = Engine.Require<Tweens>().Float(dirtiness, toDirty ? 1 : 0, seconds, v => dirtiness = v, Easing.InOut, done: done);
        return turning;
    }

    Tween Rise(float to, float seconds, Action? done)
    {
        rising?.Cancel();
        rising = Engine.Require<Tweens>().Float(level, to, seconds, v =>
        {
            level = v;
            Place();
        }, Easing.Linear, done: done);
        return rising;
    }

    void Place()
    {
        // The ends are set, not worked out, so a full basin stands exactly at its brim.
        var height = level >= 1 ? fullHeight : level <= 0 ? emptyHeight : emptyHeight + (fullHeight - emptyHeight) * level;
        Node.LocalPosition = Node.LocalPosition with { Y = height };
        // An empty basin shows its floor: no film of water lies on it.
        if (renderer is not null)
            renderer.Enabled = level > 0;
    }

    protected internal override void OnFrame(float seconds)
    {
        time += seconds;
        Ripple();
    }

    // Each swell's phase split into its part along the rows and its part along the columns, as sines and cosines.
    float[] alongX = [];
    float[] alongZ = [];

    /// <summary>
    /// Two crossing swells, their slopes for the light, and the colour of the water as it now is. A swell's phase is a
    /// sum of a part of the column and a part of the row, so its sine is put together from theirs, worked out once a
    /// column and once a row, where each of the surface's points had worked out two of its own every step.
    /// </summary>
    void Ripple()
    {
        var mesh = Mesh;
        var colour = clean.Lerp(dirty, dirtiness);
        if (alongX.Length != 4 * (across + 1) || alongZ.Length != 4 * (deep + 1))
            (alongX, alongZ) = (new float[4 * (across + 1)], new float[4 * (deep + 1)]);
        for (var x = 0; x <= across; x++)
        {
            var px = (x / (float)across - 0.5f) * size.X;
            (alongX[4 * x], alongX[4 * x + 1]) = MathF.SinCos(px * 5.1f + time * 1.9f);
            (alongX[4 * x + 2], alongX[4 * x + 3]) = MathF.SinCos(-px * 2.2f);
        }
        for (var z = 0; z <= deep; z++)
        {
            var pz = (z / (float)deep - 0.5f) * size.Y;
            (alongZ[4 * z], alongZ[4 * z + 1]) = MathF.SinCos(pz * 1.7f);
            (alongZ[4 * z + 2], alongZ[4 * z + 3]) = MathF.SinCos(pz * 6.3f - time * 1.4f);
        }
        for (var z = 0; z <= deep; z++)
        {
            var (sb, cb, sc, cc) = (alongZ[4 * z], alongZ[4 * z + 1], alongZ[4 * z + 2], alongZ[4 * z + 3]);
            for (var x = 0; x <= across; x++)
            {
                var i = z * (across + 1) + x;
                var px = (x / (float)across - 0.5f) * size.X;
                var pz = (z / (float)deep - 0.5f) * size.Y;
                var (sa, ca, sd, cd) = (alongX[4 * x], alongX[4 * x + 1], alongX[4 * x + 2], alongX[4 * x + 3]);
                var s1 = sa * cb + ca * sb;
                var c1 = ca * cb - sa * sb;
                var s2 = sc * cd + cc * sd;
                var c2 = cc * cd - sc * sd;
                var y = ripple * (s1 + 0.7f * s2);
                var dx = ripple * (5.1f * c1 - 0.7f * 2.2f * c2);
                var dz = ripple * (1.7f * c1 + 0.7f * 6.3f * c2);
                mesh.positions[i] = new Vector3(px, y, pz);
                mesh.normals[i] = Vector3.Normalize(new Vector3(-dx, 1, -dz));
                // A glint along the crests, so the surface reads as moving even from straight above.
                var glint = MathF.Max(0, s1 * s2) * 0.12f * (1 - dirtiness);
                mesh.colors![i] = new Color(MathF.Min(1, colour.R + glint), MathF.Min(1, colour.G + glint), MathF.Min(1, colour.B + glint), colour.A).ToRgba8();
            }
        }
        mesh.Changed();
    }
}
