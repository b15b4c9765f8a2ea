namespace Brevola.Game.Core.Saving;

/// <summary>What the save notice is telling the player.</summary>
public enum SavingMsgType
{
    InProgress = 0,
    NotSaved = 1,
    Completed = 2,
}
