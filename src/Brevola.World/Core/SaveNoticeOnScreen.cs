using Brevola.Game.Core.Saving;
using Brevola.Game.Interface;

namespace Brevola.World.Core;

/// <summary>The save scheduler's notice, shown by the mall's interface, with a sound once a save is done.</summary>
public sealed class SaveNoticeOnScreen(UIController ui, Action saved) : ISaveNotice
{
    public void EnableSavingProgressNotification(bool enable) => ui.EnableSavingProgressNotification(enable);

    public void UpdateSavingProgressText(string text, SavingMsgType kind)
    {
        ui.UpdateSavingProgressText(text, (int)kind);
        if (kind == SavingMsgType.Completed)
            saved();
    }
}
