namespace Brevola.Game.Core;

/// <summary>The player's cash, secondary currency, XP and level: read by the HUD and the levels, changed only through it.</summary>
public interface IPlayerProgress
{
    int Cash { get; }

    int Blitz { get; }

    int XP { get; }

    int Level { get; }

    /// <summary>Adds to the cash (never below 0); a negative amount is booked as spending.</summary>
    void UpdateCash(int amount);

    void UpdateBlitz(int amount);

    void UpdateXP(int amount);

    void UpdateLevel(int amount);

    /// <summary>An expense was booked: the day's expenses grow by this much.</summary>
    event Action<int>? ExpenseBooked;

    /// <summary>The level has changed: the new level.</summary>
    event Action<int>? LevelReached;
}
