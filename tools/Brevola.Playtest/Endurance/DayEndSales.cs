using Brevola.Game.Core;
using Brevola.Platform.Scene;

namespace Brevola.Playtest.Endurance;

/// <summary>
/// The sales that come after the run has read a day's sums and before the next day clears them: the shoppers queued
/// at the day's end still pay while its panel shows, and the click on Start Next Day takes a few frames to land. Their
/// money is in the books and their units have left the racks after the run's read, and the next day clears them.
/// Watches every business's day sums each frame and keeps what each held when the next day cleared it.
/// </summary>
sealed class DayEndSales : Component
{
    public required GameController game;

    readonly Dictionary<CategoryName, DayTotals> last = [];
    readonly Dictionary<CategoryName, DayTotals> cleared = [];
    Dictionary<CategoryName, DayTotals> read = [];

    /// <summary>The day's sums as the run reads them at its end.</summary>
    public void Read() => read = game.Businesses.All.ToDictionary(b => b.Category, b => b.Today);

    /// <summary>
    /// After the next day began: what each business sold between the read and the clearing, those with none left out;
    /// a fresh watch after.
    /// </summary>
    public Dictionary<CategoryName, DayTotals> Take()
    {
        var missed = new Dictionary<CategoryName, DayTotals>();
        foreach (var (business, at) in cleared)
        {
            var before = read.GetValueOrDefault(business);
            var (served, earned) = (at.CustomersServed - before.CustomersServed, at.Earnings - before.Earnings);
            if (served > 0 || earned > 0)
                missed[business] = new DayTotals(served, earned);
        }
        cleared.Clear();
        return missed;
    }

    protected override void OnFrame(float seconds)
    {
        foreach (var business in game.Businesses.All)
        {
            var now = business.Today;
            if (last.TryGetValue(business.Category, out var before) && (now.CustomersServed < before.CustomersServed || now.Earnings < before.Earnings))
                cleared[business.Category] = before;
            last[business.Category] = now;
        }
    }
}
