namespace Brevola.Platform.Graphics;

/// <summary>How light meets a surface.</summary>
public enum Blend
{
    /// <summary>Solid, written to depth.</summary>
    Opaque,

    /// <summary>See-through by alpha (glass), drawn after the solid, far to near.</summary>
    Transparent,

    /// <summary>Adds light (glow, sparks), drawn last.</summary>
    Additive,
}

/// <summary>The look of a surface: colour, picture, shine and glow.</summary>
public sealed record Material
{
    public string Name { get; init; } = "material";

    public Color BaseColor { get; init; } = Color.White;

    /// <summary>Multiplies the base colour; null for plain colour.</summary>
    public Bitmap? Texture { get; init; }

    /// <summary>A texture drawn from a render target (a security camera, a mirror).</summary>
    public RenderTarget? TargetTexture { get; init; }

    /// <summary>Repeats of the texture over the mesh's texture coordinates.</summary>
    public System.Numerics.Vector2 TextureScale { get; init; } = System.Numerics.Vector2.One;

    /// <summary>Light the surface gives off by itself (lamps, screens, signs); black for none.</summary>
    public Color Emission { get; init; } = Color.Black;

    /// <summary>0 is chalk, 1 is polished: the size and strength of highlights.</summary>
    public float Shine { get; init; } = 0.2f;

    public Blend Blend { get; init; } = Blend.Opaque;

    /// <summary>A pane one looks through (glass): takes no aim outline, which is drawn behind it and would fill it.</summary>
    public bool Clear { get; init; }

    /// <summary>Ignores light altogether (sky, screens, interface in the world).</summary>
    public bool Unlit { get; init; }

    public bool DoubleSided { get; init; }

    /// <summary>
    /// Its meshes are closed (glass in boxes, a sheet seen from its face alone), so from any side the faces turned to
    /// the eye are its near side: see-through and double-sided, it may be drawn one-sided with its alpha taken as two
    /// layers' (<see cref="QualityRules.OnePanes"/>).
    /// </summary>
    public bool Closed { get; init; }

    /// <summary>This see-through material drawn one-sided, covering what its two layers covered together.</summary>
    public Material OnePane() => this with { DoubleSided = false, BaseColor = BaseColor.WithAlpha(1 - (1 - BaseColor.A) * (1 - BaseColor.A)) };

    public static Material Plain(Color color, string name = "plain") => new() { Name = name, BaseColor = color };
}

/// <summary>A picture that a camera draws into, usable as a texture.</summary>
public sealed class RenderTarget(int width, int height)
{
    public int Width { get; } = width;

    public int Height { get; } = height;

    public string Name { get; init; } = "target";

    /// <summary>Whether what is drawn into it is sorted by depth: a camera's view is, a flat drawing (a panel) needs no depth buffer.</summary>
    public bool Depth { get; init; } = true;

    /// <summary>
    /// Whether everything drawn into it covers it whole, so nothing reads its alpha: a flat picture is then held in 16
    /// bits a pixel, half the memory.
    /// </summary>
    public bool Opaque { get; init; }
}
