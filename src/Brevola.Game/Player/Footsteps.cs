/*
 * Adds up walking time on the physics step and sounds a step each time it reaches
 * footstepInterval; standing still stops the last step's voice.
 */
using System.Numerics;
using Brevola.Platform.Audio;
using Brevola.Platform.Scene;

namespace Brevola.Game.Player;

/// <summary>Steps while the player walks, the two step sounds in turn.</summary>
public sealed class Footsteps : Component
{
    public required ILookAndWalk input;
    public required Footfalls steps;
    public float footstepInterval = 0.2f;

    /// <summary>Steps actually taken, for looking on.</summary>
    public int StepsTaken => steps.Taken;

    float timer;
    Voice playing;

    protected override void OnPhysicsStep(float seconds)
    {
        var mixer = Engine.System<Mixer>();
        if (input.WalkInput == Vector2.Zero)
        {
            if (mixer is not null)
                mixer.Stop(playing);
            // The timer is kept through a stop: after 0.15 s walked, a pause leaves 0.05 s to the
            // next step.
            return;
        }
        timer += seconds;
        if (timer < footstepInterval)
            return;
        timer = 0;
        if (mixer is not null)
            playing = steps.Step(mixer);
    }
}
