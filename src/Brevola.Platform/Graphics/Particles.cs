using System.Numerics;
using Brevola.Platform.Scene;

namespace Brevola.Platform.Graphics;

/// <summary>
/// Soft dots thrown out from the node around its up axis (dust puffs, sparks, flying notes), stepped with the frame
/// so that they move the same with or without a window.
/// </summary>
public sealed class Particles : Component
{
    public Color color = Color.White;

    /// <summary>Metres per second at the start; each dot varies by a quarter either way.</summary>
    public float speed = 1.5f;

    /// <summary>Half-angle in degrees of the cone around the node's up axis that dots leave in; 180 throws them every way.</summary>
    public float spread = 30;

    /// <summary>Downward pull in metres per second squared.</summary>
    public float gravity = 9.8f;

    /// <summary>Seconds a dot lives, fading out towards the end.</summary>
    public float lifetime = 1;

    /// <summary>Width of a dot in metres.</summary>
    public float size = 0.08f;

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
        for (var i = count - 1; i >= 0; i--)
        {
            ref var dot = ref dots[i];
            dot.Age += seconds;
            if (dot.Age >= dot.Lifetime)
            {
                dots[i] = dots[--count];
                continue;
            }
            dot.Velocity.Y -= gravity * seconds;
            dot.Position += dot.Velocity * seconds;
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
        var local = new Vector3(sin * MathF.Cos(turn), cos, sin * MathF.Sin(turn));
        var direction = Node.TransformDirection(local);
        dots[count++] = new Particle
        {
            Position = Node.Position,
            Velocity = direction * speed * chance.Range(0.75f, 1.25f),
            Lifetime = lifetime * chance.Range(0.8f, 1.2f),
            BaseColor = color,
            Size = size,
        };
    }
}

/// <summary>One dot of a <see cref="Particles"/> spray.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public Color BaseColor;

    /// <summary>Its colour now: it fades out over the last half of its life.</summary>
    public readonly Color Color => BaseColor.WithAlpha(BaseColor.A * Math.Clamp(2 * (1 - Age / Lifetime), 0, 1));
}
