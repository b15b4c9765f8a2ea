using Brevola.Platform.Graphics;

namespace Brevola.World.Effects;

/// <summary>
/// The game's effects, each a spray tuned once: what a moment throws out, how it moves, and how it swells, turns
/// and fades. Each call makes a fresh spray to attach to a node.
/// </summary>
public static class Effect
{
    /// <summary>Soft grey smoke rising from a small disc, swelling and thinning out as it climbs.</summary>
    public static Particles Smoke() => new()
    {
        shape = ParticleShape.Disc,
        radius = 0.12f,
        rate = 12,
        capacity = 64,
        speed = 0.35f,
        spread = 18,
        gravity = -0.18f,
        drag = 0.5f,
        lifetime = 3.2f,
        size = 0.2f,
        endSize = 3.5f,
        spin = 25,
        color = Color.Hex("#F2F0EB").WithAlpha(0.6f),
        endColor = Color.Hex("#B9BEC6").WithAlpha(0.6f),
        fadeIn = 0.15f,
        fadeOut = 0.6f,
    };

    /// <summary>Hot sparks flung up in a narrow cone, drawn out as streaks, cooling from pale gold to orange as they fall.</summary>
    public static Particles Sparks() => new()
    {
        speed = 3.6f,
        spread = 32,
        gravity = 9.8f,
        drag = 0.6f,
        lifetime = 0.7f,
        size = 0.05f,
        endSize = 0.5f,
        stretch = 0.05f,
        capacity = 160,
        color = Color.Hex("#FFE9A8"),
        endColor = Color.Hex("#F0642E"),
        fadeOut = 0.4f,
    };

    /// <summary>Gold stars bursting every way, slowing, spinning and shrinking away (a reward, a level reached).</summary>
    public static Particles Stars() => new()
    {
        picture = EffectPictures.Star,
        speed = 1.6f,
        spread = 180,
        gravity = 0.5f,
        drag = 2.2f,
        lifetime = 1.3f,
        size = 0.16f,
        endSize = 0.35f,
        spin = 200,
        capacity = 96,
        color = Color.Hex("#FFD23F"),
        endColor = Color.Hex("#F2A93B"),
        fadeOut = 0.35f,
    };

    /// <summary>Popped kernels jumping out of the pan, tumbling as they fall.</summary>
    public static Particles Popcorn() => new()
    {
        picture = EffectPictures.Popcorn,
        speed = 3.2f,
        spread = 24,
        gravity = 9.8f,
        lifetime = 1.1f,
        size = 0.09f,
        spin = 420,
        capacity = 96,
        fadeOut = 0.2f,
    };

    /// <summary>Drops thrown up and out from the rim of a small ring, a crown of water falling back.</summary>
    public static Particles Splash() => new()
    {
        shape = ParticleShape.Ring,
        radius = 0.12f,
        speed = 2.4f,
        spread = 28,
        gravity = 9.8f,
        lifetime = 0.75f,
        size = 0.065f,
        endSize = 0.55f,
        stretch = 0.02f,
        capacity = 128,
        color = Color.Hex("#5DB6EC").WithAlpha(0.9f),
        endColor = Color.Hex("#BFE6F8").WithAlpha(0.9f),
        fadeOut = 0.3f,
    };

    /// <summary>Clods of earth kicked up and tumbling back down.</summary>
    public static Particles Dirt() => new()
    {
        picture = EffectPictures.Clod,
        speed = 1.9f,
        spread = 45,
        gravity = 9.8f,
        lifetime = 0.8f,
        size = 0.065f,
        endSize = 0.8f,
        spin = 300,
        capacity = 96,
        color = Color.Hex("#7A5A3A"),
        endColor = Color.Hex("#5E4530"),
        fadeOut = 0.25f,
    };

    /// <summary>A low soft cloud of dust from a small disc, held back by the air as it swells (a spot swept clean).</summary>
    public static Particles DustPuff() => new()
    {
        shape = ParticleShape.Disc,
        radius = 0.15f,
        speed = 1.1f,
        spread = 70,
        gravity = -0.15f,
        drag = 2.6f,
        lifetime = 1,
        size = 0.09f,
        endSize = 2.4f,
        spin = 40,
        capacity = 256,
        color = Color.Hex("#D8CCB6").WithAlpha(0.8f),
        endColor = Color.Hex("#CDBFA8").WithAlpha(0.8f),
        fadeIn = 0.08f,
        fadeOut = 0.7f,
    };

    /// <summary>Gold flecks thrown up from something sold.</summary>
    public static Particles Sparkle() => new()
    {
        speed = 2.2f,
        spread = 50,
        gravity = 1.2f,
        lifetime = 0.7f,
        size = 0.05f,
        capacity = 256,
        color = Color.Hex("#FFD23F"),
    };

    /// <summary>A smiling face floating up over someone pleased.</summary>
    public static Particles Happy() => Reaction(EffectPictures.Happy);

    /// <summary>A glum face floating up over someone let down.</summary>
    public static Particles Sad() => Reaction(EffectPictures.Sad);

    /// <summary>A warning sign that pops up, hangs a moment and fades.</summary>
    public static Particles Warning() => new()
    {
        picture = EffectPictures.Warning,
        speed = 0.12f,
        spread = 0,
        gravity = 0,
        drag = 1.5f,
        lifetime = 2.2f,
        size = 0.34f,
        endSize = 1.08f,
        capacity = 4,
        fadeIn = 0.08f,
        fadeOut = 0.25f,
    };

    static Particles Reaction(Bitmap face) => new()
    {
        picture = face,
        speed = 0.55f,
        spread = 8,
        gravity = -0.1f,
        drag = 0.9f,
        lifetime = 1.8f,
        size = 0.26f,
        endSize = 1.15f,
        capacity = 6,
        fadeIn = 0.12f,
        fadeOut = 0.35f,
    };

    /// <summary>Every effect by name with the dots one moment of it throws; none for one that emits while it is on.</summary>
    public static readonly IReadOnlyList<(string Name, Func<Particles> Make, int Burst)> All =
    [
        ("Smoke", Smoke, 0),
        ("Sparks", Sparks, 40),
        ("Stars", Stars, 24),
        ("Popcorn", Popcorn, 14),
        ("Splash", Splash, 36),
        ("Dirt", Dirt, 18),
        ("Dust puff", DustPuff, 26),
        ("Sparkle", Sparkle, 30),
        ("Happy", Happy, 1),
        ("Sad", Sad, 1),
        ("Warning", Warning, 1),
    ];
}
