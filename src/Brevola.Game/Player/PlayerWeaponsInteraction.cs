using Brevola.Platform.Animation;
using Brevola.Platform.Audio;
using Brevola.Platform.Scene;

namespace Brevola.Game.Player;

/// <summary>The broom the player swings at thieves and trouble-makers: shown for the swing, hidden half a second later.</summary>
public sealed class PlayerWeaponsInteraction : Component
{
    public required Node Broom;
    public required Animator broomAnimator;
    public required Sound broomSound;

    const float SwingSeconds = 0.5f;

    protected override void OnBegin() => DisableHit();

    public void MakeBroomHit()
    {
        Broom.SetActive(true);
        broomAnimator.Enabled = true;
        broomAnimator.SetBool("hit", true);
        Engine.System<Mixer>()?.Play(broomSound);
        After(SwingSeconds, DisableHit);
    }

    public void DisableHit()
    {
        broomAnimator.SetBool("hit", false);
        broomAnimator.Enabled = false;
        Broom.SetActive(false);
    }
}
