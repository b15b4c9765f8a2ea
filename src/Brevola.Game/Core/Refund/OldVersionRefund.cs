using Brevola.Game.Core.Records;
using Brevola.Platform.Scene;

namespace Brevola.Game.Core.Refund;

/// <summary>
/// The mall start-up's refund of a save of an older version: the old files are summed and paid back in
/// cash, and the player record starts again with the cash it had.
/// </summary>
public sealed class OldVersionRefund(PlayerDataManager records, TotalSpendingCalculator calculator)
{
    /// <summary>What was refunded by this start-up; 0 when nothing was, and then no refund panel shows.</summary>
    public int Given { get; private set; }

    public IEnumerator<Wait> Run(Action<string> showLoadingText)
    {
        Given = 0;
        if (records.playerData.playerRewardGivenState > 0)
        {
            yield return Wait.Seconds(0.1);
            yield break;
        }
        showLoadingText("Loading Environment");
        yield return Wait.Seconds(0.5);
        yield return Wait.For(calculator.Run(calculator.CalculateTotalSpendings()));

        var cash = records.playerData.playerCash;
        records.playerData = new PlayerData { playerCash = cash };
        records.UpdateCash(calculator.totalSpent);
        if (records.playerData.playerCash <= 999)
            records.playerData.playerCash = 1000;
        if (calculator.totalSpent >= 1)
            Given = calculator.totalSpent;
        yield return Wait.Seconds(0.1);
    }
}
