using Brevola.Platform.Animation;
using Brevola.Platform.Audio;
using Brevola.Platform.Scene;

namespace Brevola.Game.Player;

/// <summary>The sell machine: a press beeps and shows its beam for a moment; the aimed object does the selling.</summary>
public sealed class SellMachineTool : Component, IToolAction
{
    public required HandsContext hands;
    public required Animator animator;
    public required Node machineRays;
    public required Sound toolSound;

    public bool raysAppearing;

    const float BeamSeconds = 0.75f;

    protected override void OnBegin() => machineRays.SetActive(false);

    public void PerformAction()
    {
        hands.OnPlayInteractionSound(this, toolSound);
        if (raysAppearing)
            return;
        raysAppearing = true;
        Run(Beam());
    }

    IEnumerator<Wait> Beam()
    {
        animator.SetTrigger("Pressed");
        machineRays.SetActive(true);
        yield return Wait.Seconds(BeamSeconds);
        machineRays.SetActive(false);
        raysAppearing = false;
    }

    public void AutoPerformAction() { }

    // The beam routine dies with a tool put away, so the next press must be able to start it again.
    protected override void OnDisabled()
    {
        raysAppearing = false;
        machineRays.SetActive(false);
    }
}
