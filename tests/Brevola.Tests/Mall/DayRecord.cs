using Brevola.Game.Core;

namespace Brevola.Tests.Mall;

/// <summary>The day, the time of day and the open flags of a new game.</summary>
sealed class DayRecord : IGameRecord
{
    readonly HashSet<CategoryName> open = [];

    public object Saved => this;

    public int CurrentDay { get; set; } = 1;

    public float CurrentTime { get; set; }

    public bool IsOpen(CategoryName category) => open.Contains(category);

    public void SetOpen(CategoryName category, bool isOpen)
    {
        if (category == CategoryName.Washroom)
            return;
        if (isOpen)
            open.Add(category);
        else
            open.Remove(category);
    }
}
