using Brevola.Game.Interface.Services;
using Brevola.Platform.Input;
using Brevola.Platform.Ui;

namespace Brevola.World.Interface.Services;

/// <summary>The dialog that asks the player to update the game; without its later button it cannot be passed.</summary>
public sealed class UpdateNotice(InterfaceSystem ui, Action update) : IUpdatePanel
{
    Blocker? dialog;

    public void Show(string message, bool laterButton)
    {
        Hide();
        var buttons = new List<Button>();
        if (laterButton)
            buttons.Add(Widgets.Button("Later", ButtonKind.Secondary, Key.Escape, clicked: Hide));
        buttons.Add(Widgets.Button("Update", ButtonKind.Primary, Key.Enter, Icon.Play, update));
        dialog = Widgets.Modal("Update Available", message, [.. buttons]);
        dialog.Layer = Stacking.System;
        ui.Screen.Add(Localized.All(dialog));
        dialog.Show();
    }

    public void Hide()
    {
        dialog?.Hide(dialog.Remove);
        dialog = null;
    }
}
