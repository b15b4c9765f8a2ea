using Brevola.Platform.Input;
using Brevola.Platform.Scene;
using Brevola.Platform.Ui;

namespace Brevola.World.Interface;

/// <summary>
/// A lesson step's own copy of a HUD button, with the same label and key: hidden until the step shows it, and
/// while it shows it takes the normal button's place, which comes back once the step is over.
/// </summary>
public sealed class StepButton : Component
{
    public required Button normal;
    public required Button step;
    bool normalHidden;

    /// <summary>Puts the step's copy right after the normal button, hidden, doing what the step asks.</summary>
    public static Button Add(Node host, Button normal, string label, ButtonKind kind, Key key, Icon? icon, Action clicked, float height)
    {
        var step = Widgets.Button(label, kind, key, icon, clicked, height);
        step.name = label + " Step";
        step.visible = false;
        normal.Parent!.Add(step);
        step.SetSiblingIndex(normal.SiblingIndex + 1);
        host.Attach(new StepButton { normal = normal, step = step });
        return step;
    }

    protected override void OnFrame(float seconds)
    {
        if (step.visible && normal.visible)
        {
            normal.visible = false;
            normalHidden = true;
        }
        else if (!step.visible && normalHidden)
        {
            normal.visible = true;
            normalHidden = false;
        }
    }
}
