using System.Numerics;
using Brevola.Platform.Audio;
using Brevola.Platform.Scene;

namespace Brevola.Game.Player;

/// <summary>Steps while the player walks, the two step sounds in turn.</summary>
public sealed class Footsteps : Component
{
    public required ILookAndWalk input;
    public required Sound firstStep;
    public required Sound secondStep;
    public float footstepInterval = 0.2f;

    /// <summary>Steps actually taken, for looking on.</summary>
    public int StepsTaken { get; private set; }

    float timer;
    Voice playing;

    protected override void OnPhysicsStep(float seconds)
    {
        var mixer = Engine.System<Mixer>();
        if (input.WalkInput == Vector2.Zero)
        {
            if (mixer is not null)
                mixer.Stop(playing);
            return;
        }
        timer += seconds;
        if (timer < footstepInterval)
            return;
        timer = 0;
        var sound = StepsTaken % 2 == 0 ? firstStep : secondStep;
        StepsTaken++;
        if (mixer is not null)
            playing = mixer.Play(sound, 0.6f);
    }
}
