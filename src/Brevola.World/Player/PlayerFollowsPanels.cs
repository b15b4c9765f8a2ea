using Brevola.Game.Interface;
using Brevola.Platform.Scene;
using Brevola.Platform.Ui;

namespace Brevola.World.Player;

/// <summary>
/// Frees the mouse and stops the walk while a mall panel is up or the tutorial holds a button of the walking HUD out to click, and
/// gives the player's look its sensitivity.
/// </summary>
public sealed class PlayerFollowsPanels : Component
{
    public required UIController ui;
    public required LevelUpUiManager levelUp;
    public Blocker? tutorialOverlay;

    Link<WalkAndLook> rig;
    bool wasOpen;
    float? sensitivity;

    public void ApplySensitivity(float value)
    {
        sensitivity = value;
        if (Rig() is { } walker)
            walker.sensitivity = value;
    }

    protected override void OnFrame(float seconds)
    {
        if (Rig() is not { } walker)
            return;
        if (sensitivity is { } s)
            walker.sensitivity = s;
        var open = ui.AnyPanelOpen || levelUp.levelUpPanel.visible || HudButtonHeldOut();
        if (open == wasOpen)
            return;
        wasOpen = open;
        walker.heldByPanel = open;
    }

    // The counter's own buttons are held out too, but there the look aims at the goods.
    bool HudButtonHeldOut() =>
        tutorialOverlay is { Shown: true, HasHole: true, cutOut: { } button } && button.IsWithin(ui.fpsModePanel);

    WalkAndLook? Rig()
    {
        // Looked for now and then: the player may join the scene after the mall's core.
        if (rig.Value is null && Engine.Clock.Frame % 30 == 0 && Scene?.First<WalkAndLook>() is { } found)
            rig = found;
        return rig.Value;
    }
}
