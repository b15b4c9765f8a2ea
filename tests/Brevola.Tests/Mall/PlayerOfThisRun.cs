/*
 * Holds a player's progress in memory, starting from fixed amounts, and raises events for expenses
 * and levels reached.
 */
using Brevola.Game.Core;

namespace Brevola.Tests.Mall;

/// <summary>A new player's cash, blitz, XP and level.</summary>
sealed class PlayerOfThisRun : IPlayerProgress
{
    public int Cash { get; private set; } = 1000;

    public int Blitz { get; private set; } = 100;

    public int XP { get; private set; }

    public int Level { get; private set; } = 1;

    public event Action<int>? ExpenseBooked;

    public void UpdateCash(int amount)
    {
        // Added as long, so a huge gain stops at int.MaxValue instead of wrapping; cash never goes
        // below 0.
        Cash = (int)Math.Clamp((long)Cash + amount, 0, int.MaxValue);
        // Negating int.MinValue would overflow, so it is booked as int.MaxValue.
        if (amount < 0)
            ExpenseBooked?.Invoke(amount == int.MinValue ? int.MaxValue : -amount);
    }

    public void UpdateBlitz(int amount) => Blitz += amount;

    public void UpdateXP(int amount) => XP += amount;

    public event Action<int>? LevelReached;

    public void UpdateLevel(int amount)
    {
        Level += amount;
        LevelReached?.Invoke(Level);
    }
}
