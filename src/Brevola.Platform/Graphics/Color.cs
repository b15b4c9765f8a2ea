using System.Globalization;
using System.Numerics;

namespace Brevola.Platform.Graphics;

/// <summary>A colour in sRGB, 0 to 1 a channel, with alpha.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
    /// <remarks>Read in place, since films and figures ask for their colours each frame.</remarks>
    public static Color Hex(string hex)
    {
        var s = hex.AsSpan().TrimStart('#');
        if (s.Length is not (6 or 8))
            throw new FormatException($"Not a colour: {hex}");
        return new Color(Channel(s, 0), Channel(s, 2), Channel(s, 4), s.Length == 8 ? Channel(s, 6) : 1);
    }

    static float Channel(ReadOnlySpan<char> hex, int at) => int.Parse(hex.Slice(at, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture) / 255f;

    public Color WithAlpha(float alpha) => this with { A = alpha };

    public Color Lerp(Color to, float t) => new(R + (to.R - R) * t, G + (to.G - G) * t, B + (to.B - B) * t, A + (to.A - A) * t);

    /// <summary>Scales the colour's brightness, keeping alpha.</summary>
    public Color Times(float k) => new(R * k, G * k, B * k, A);

    public Vector4 ToVector() => new(R, G, B, A);

    /// <summary>Packed as bytes R, G, B, A in memory order.</summary>
    public uint ToRgba8()
    {
        static uint B8(float v) => (uint)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
        return B8(R) | (B8(G) << 8) | (B8(B) << 16) | (B8(A) << 24);
    }

    /// <summary>A colour packed by <see cref="ToRgba8()"/>, each channel to the nearest 1/255.</summary>
    public static Color FromRgba8(uint packed) =>
        new((packed & 0xFF) / 255f, ((packed >> 8) & 0xFF) / 255f, ((packed >> 16) & 0xFF) / 255f, (packed >> 24) / 255f);

    /// <summary>Colours packed by <see cref="ToRgba8()"/>, four bytes each.</summary>
    public static uint[] ToRgba8(ReadOnlySpan<Color> colours)
    {
        var packed = new uint[colours.Length];
        for (var i = 0; i < colours.Length; i++)
            packed[i] = colours[i].ToRgba8();
        return packed;
    }

    public override string ToString() => $"#{(int)(R * 255):X2}{(int)(G * 255):X2}{(int)(B * 255):X2}";
}
