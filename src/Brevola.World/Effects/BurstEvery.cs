using Brevola.Platform.Graphics;
using Brevola.Platform.Scene;

namespace Brevola.World.Effects;

/// <summary>Throws a burst from the particles on its node at once and then every few seconds.</summary>
public sealed class BurstEvery : Component
{
    public required float seconds;
    public required int amount;

    protected override void OnBegin()
    {
        var particles = Node.Get<Particles>()!;
        particles.Burst(amount);
        Every(seconds, () => particles.Burst(amount));
    }
}
