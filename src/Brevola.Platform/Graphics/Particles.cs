using System.Numerics;
using Brevola.Platform.Scene;

namespace Brevola.Platform.Graphics;

/// <summary>
/// Dots thrown out from the node around its up axis (dust puffs, sparks, smoke, flying faces), each changing size,
/// colour and alpha over its life, stepped with the frame so that they move the same with or without a window.
/// </summary>
public sealed class Particles : Component
{
    public Color color = Color.White;

    /// <summary>The colour a dot turns to by the end of its life; none keeps <see cref="color"/>.</summary>
    public Color? endColor;

    /// <summary>Metres per second at the start; each dot varies by a quarter either way.</summary>
    public float speed = 1.5f;

    /// <summary>Half-angle in degrees of the cone around the node's up axis that dots leave in; 180 throws them every way.</summary>
    public float spread = 30;

    /// <summary>Where on the node dots start.</summary>
    public ParticleShape shape = ParticleShape.Point;

    /// <summary>Radius in metres of a disc or ring shape.</summary>
    public float radius = 0.3f;

    /// <summary>Size in metres of a box shape, in the node's own axes.</summary>
    public Vector3 box = new(0.5f);

    /// <summary>Downward pull in metres per second squared; below zero dots rise.</summary>
    public float gravity = 9.8f;

    /// <summary>Share of its speed a dot loses each second (air holding smoke and dust back).</summary>
    public float drag;

    /// <summary>Seconds a dot lives.</summary>
    public float lifetime = 1;

    /// <summary>Width of a dot in metres.</summary>
    public float size = 0.08f;

    /// <summary>Its width at the end of its life as a share of the start: above 1 it swells, below it shrinks.</summary>
    public float endSize = 1;

    /// <summary>Shares of its life over which a dot fades in at the start and out at the end.</summary>
    public float fadeIn;

    public float fadeOut = 0.5f;

    /// <summary>Most degrees per second a dot turns, either way.</summary>
    public float spin;

    /// <summary>Seconds of its travel a dot is drawn out along, so a fast one reads as a streak.</summary>
    public float stretch;

    /// <summary>What each dot shows, tinted by its colour; none is a soft round spot.</summary>
    public Bitmap? picture;

    /// <summary>Dots per second while emitting; 0 gives bursts only.</summary>
    public float rate;

    /// <summary>The most dots alive at once; further ones are not made.</summary>
    public int capacity = 512;

    Particle[] dots = new Particle[16];
    int count;
    float owed;

    /// <summary>The dots alive now.</summary>
    public ReadOnlySpan<Particle> Dots => dots.AsSpan(0, count);

    /// <summary>Throws out this many dots at once.</summary>
    public void Burst(int amount)
    {
        for (var i = 0; i < amount; i++)
            Spawn();
    }

    protected internal override void OnFrame(float seconds)
    {
        var slowing = drag > 0 ? MathF.Max(0, 1 - drag * seconds) : 1;
        for (var i = count - 1; i >= 0; i--)
        {
            ref var dot = ref dots[i];
            dot.Age += seconds;
            if (dot.Age >= dot.Lifetime)
            {
                dots[i] = dots[--count];
                continue;
            }
            dot.Velocity *= slowing;
            dot.Velocity.Y -= gravity * seconds;
            dot.Position += dot.Velocity * seconds;
            dot.Angle += dot.Spin * seconds;
        }
        if (rate > 0)
        {
            owed += rate * seconds;
            while (owed >= 1)
            {
                owed -= 1;
                Spawn();
            }
        }
    }

    void Spawn()
    {
        if (count >= capacity || lifetime <= 0)
            return;
        if (count == dots.Length)
            Array.Resize(ref dots, Math.Min(capacity, dots.Length * 2));
        var chance = Engine.Chance;
        var cosLimit = MathF.Cos(Math.Clamp(spread, 0, 180) * MathF.PI / 180);
        var cos = chance.Range(cosLimit, 1f);
        var sin = MathF.Sqrt(MathF.Max(0, 1 - cos * cos));
        var turn = chance.Range(0f, MathF.Tau);
        var (start, leaning) = Start(chance, turn);
        // From a disc or a ring a dot leans away from the middle, so a splash opens out like a crown.
        var aim = leaning ? turn : chance.Range(0f, MathF.Tau);
        var local = new Vector3(sin * MathF.Cos(aim), cos, sin * MathF.Sin(aim));
        var direction = Node.TransformDirection(local);
        dots[count++] = new Particle
        {
            Position = Node.TransformPoint(start),
            Velocity = direction * speed * chance.Range(0.75f, 1.25f),
            Lifetime = lifetime * chance.Range(0.8f, 1.2f),
            BaseColor = color,
            EndColor = endColor ?? color,
            Size = size,
            EndSize = endSize,
            FadeIn = fadeIn,
            FadeOut = fadeOut,
            Angle = chance.Range(0f, MathF.Tau) * (spin != 0 ? 1 : 0),
            Spin = chance.Range(-spin, spin) * MathF.PI / 180,
        };
    }

    /// <summary>A start in the node's own space, and whether the dot leans out from the middle.</summary>
    (Vector3 Start, bool Leaning) Start(Chance chance, float turn) => shape switch
    {
        ParticleShape.Disc => (new Vector3(MathF.Cos(turn), 0, MathF.Sin(turn)) * radius * MathF.Sqrt(chance.Range(0f, 1f)), true),
        ParticleShape.Ring => (new Vector3(MathF.Cos(turn), 0, MathF.Sin(turn)) * radius, true),
        ParticleShape.Box => (new Vector3(chance.Range(-0.5f, 0.5f) * box.X, chance.Range(-0.5f, 0.5f) * box.Y, chance.Range(-0.5f, 0.5f) * box.Z), false),
        _ => (Vector3.Zero, false),
    };
}

/// <summary>Where on a <see cref="Particles"/> node its dots start.</summary>
public enum ParticleShape
{
    /// <summary>All from the node's point.</summary>
    Point,

    /// <summary>Anywhere on a flat disc around the node's up axis.</summary>
    Disc,

    /// <summary>On the rim of that disc.</summary>
    Ring,

    /// <summary>Anywhere in a box centred on the node.</summary>
    Box,
}

/// <summary>One dot of a <see cref="Particles"/> spray.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public float EndSize;
    public float FadeIn;
    public float FadeOut;
    public float Angle;
    public float Spin;
    public Color BaseColor;
    public Color EndColor;

    /// <summary>Share of its life gone, 0 to 1.</summary>
    public readonly float Life => Math.Clamp(Age / Lifetime, 0, 1);

    /// <summary>Its colour now: it turns from its first colour to its last, fading in and out at the ends of its life.</summary>
    public readonly Color Color
    {
        get
        {
            var t = Life;
            var rising = FadeIn > 0 ? Math.Clamp(t / FadeIn, 0, 1) : 1;
            var falling = FadeOut > 0 ? Math.Clamp((1 - t) / FadeOut, 0, 1) : 1;
            var mixed = BaseColor.Lerp(EndColor, t);
            return mixed.WithAlpha(mixed.A * rising * falling);
        }
    }

    /// <summary>Its width now, swelling or shrinking towards its last.</summary>
    public readonly float Width => Size * (1 + (EndSize - 1) * Life);
}
