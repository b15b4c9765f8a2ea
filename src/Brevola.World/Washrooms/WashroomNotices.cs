using System.Numerics;
using Brevola.Game.Interface;
using Brevola.Platform.Graphics;
using Brevola.Platform.Input;
using Brevola.Platform.Ui;
using Brevola.World.Interface;

namespace Brevola.World.Washrooms;

/// <summary>The washrooms' cleaning alert, a modal that waits for its OK, and their short toast below the top edge.</summary>
public static class WashroomNotices
{
    /// <summary>The alert with its OK, and the toast on the notices' layer.</summary>
    public static (Blocker Alert, Button Ok, Box Toast) Build(Element layer)
    {
        var ok = Widgets.Button("OK", ButtonKind.Primary, Key.Enter, height: 40);
        // Named for its alert: a play in any language waits for it and answers it by this name.
        ok.name = "Washrooms Need Cleaning OK";
        var alert = Widgets.Modal("Washrooms Need Cleaning", "The washrooms are dirty and shoppers are unhappy. Take the mop and clean them.", ok);

        var toast = layer.Add(Widgets.Pill(new Box { name = "washroom toast" }, 40, 0.94f).Dock(new Vector2(0.5f, 0), new Vector2(0, 216)));
        toast.Add(Icons.Of(Icon.Warning, 20, Theme.Warning));
        toast.Add(Widgets.Label("Washrooms are dirty!", Theme.TextBody, Color.White, bold: true)).wrap = false;
        toast.AddMotion("in", Motion.Enter(new Vector2(0, -10), 0.22f, 1));
        toast.AddMotion("out", Motion.Leave(new Vector2(0, -10), 0.22f, 1));
        return (alert, ok, toast);
    }

    /// <summary>The interface shows and hides them, and the OK closes the alert.</summary>
    public static void Fit(UIController ui, Blocker alert, Button ok, Box toast)
    {
        ui.washrooms.alertPanel = alert;
        ui.washrooms.toastPanel = toast;
        ok.clicked = ui.OnPressWashroomAlertPanelOK;
    }
}
