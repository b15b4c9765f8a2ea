using Brevola.Platform.Animation;
using Brevola.Platform.Scene;

namespace Brevola.World.People;

/// <summary>
/// The bench's bar in a lifter's hands from the clip's pick event to its put event, the bar lying on the bench hidden
/// meanwhile, so the bar is in one place at a time.
/// </summary>
public sealed class BenchBar : Component, IAnimationListener
{
    public required Figure figure;

    /// <summary>The bar that lies on the bench's rack, when there is one.</summary>
    public Node? onBench;

    /// <summary>The bar in the hands, or null while it is on the rack.</summary>
    public Node? Held { get; private set; }

    public void OnAnimationEvent(Animator from, string name)
    {
        if (name == GymMotions.BarPicked && Held is null)
        {
            Held = Props.BarFor(new Body(figure.look.Height, figure.look.Width));
            figure.Hold(Held, figure.handRight);
            onBench?.SetActive(false);
        }
        else if (name == GymMotions.BarPlaced && Held is { } bar)
        {
            bar.Destroy();
            Held = null;
            onBench?.SetActive(true);
        }
    }
}
