using Brevola.Platform.Scene;

namespace Brevola.Game.Core;

/// <summary>One order line: boxes of one catalogue entry.</summary>
public sealed class BoxDataToSpawn
{
    public required ItemData item;
    public int count;
}

/// <summary>
/// Where ordered stock goes: every box gets its saved record when it is ordered, and the boxes arrive one by one
/// at their business's delivery point. The management panels order through this, the tutorial rewards boxes and
/// points at them through it.
/// </summary>
public interface IBoxOrders
{
    /// <summary>Orders the lines' boxes, in order.</summary>
    void StartSpawnBoxes(List<BoxDataToSpawn> items);

    /// <summary>The first box in the mall of a category name and sub-category number (and item id, when given); outlined on request.</summary>
    Node? GetBoxById(List<string>? ids, bool enableOutline);
}
