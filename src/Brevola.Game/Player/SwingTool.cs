using Brevola.Platform.Animation;
using Brevola.Platform.Audio;
using Brevola.Platform.Scene;

namespace Brevola.Game.Player;

/// <summary>
/// A tool that is swung and heard: the mops, the dustbin, the hammer and the repair tool differ only in
/// the motion they play and whether the sound comes before it.
/// </summary>
public sealed class SwingTool : Component, IToolAction
{
    public required HandsContext hands;
    public required Animator animator;
    public required Sound toolSound;

    /// <summary>The animator trigger of the swing ("PlayBrush", "DustBinHit", "PlayHammer").</summary>
    public required string trigger;
    public bool soundFirst;

    public void PerformAction()
    {
        if (soundFirst)
            hands.OnPlayInteractionSound(this, toolSound);
        animator.SetTrigger(trigger);
        if (!soundFirst)
            hands.OnPlayInteractionSound(this, toolSound);
    }

    public void AutoPerformAction() { }
}
