using Brevola.Platform.Animation;
using Brevola.Platform.Audio;
using Brevola.Platform.Scene;

namespace Brevola.World.People;

/// <summary>A person's steps heard where they fall, one at each foot fall of the walking clips.</summary>
public sealed class StepSounds : Component, IAnimationListener
{
    public required Footfalls steps;

    public void OnAnimationEvent(Animator animator, string name)
    {
        if (name == Motions.Step && Engine.System<Mixer>() is { } mixer)
            steps.Step(mixer, Node.Position);
    }
}
