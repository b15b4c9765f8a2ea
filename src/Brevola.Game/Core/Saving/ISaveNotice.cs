namespace Brevola.Game.Core.Saving;

/// <summary>The on-screen notice of a running save, shown by the interface.</summary>
public interface ISaveNotice
{
    void EnableSavingProgressNotification(bool enable);

    void UpdateSavingProgressText(string text, SavingMsgType kind);
}
