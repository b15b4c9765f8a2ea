using System.Numerics;
using Brevola.Platform.Graphics;
using Brevola.Platform.Ui;

namespace Brevola.World.Interface;

/// <summary>Confetti that bursts from the middle of the screen and falls away when started.</summary>
public sealed class Burst : Element
{
    public Color[] colours = [Theme.Primary];
    public int pieces = 70;
    public float seconds = 2.2f;

    float age = float.MaxValue;

    public Burst() => blocksPointer = false;

    public void Start() => age = 0;

    protected override void OnTick(float frameSeconds) => age += frameSeconds;

    protected override void Draw(Painter painter)
    {
        if (age >= seconds)
            return;
        var r = Bounds;
        var centre = new Vector2(r.Center.X, r.Y + r.Height * 0.42f);
        var fade = 1 - age / seconds;
        for (var i = 0; i < pieces; i++)
        {
            // Fixed per piece, so the same burst plays every time without a random source.
            var angle = i * 2.39996f;
            var speed = 260 + (i * 37 % 100) * 3.2f;
            var p = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle) * 0.8f - 0.35f) * speed * age + new Vector2(0, 320 * age * age);
            var size = 5 + i % 4 * 2;
            painter.RoundRect(new RectF(p.X, p.Y, size, size * 0.6f), 1.5f, colours[i % colours.Length].WithAlpha(fade));
        }
    }
}
