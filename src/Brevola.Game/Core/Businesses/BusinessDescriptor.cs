using Brevola.Game.Core.Records;
using Brevola.Game.Staff;
using Brevola.Platform.Scene;

namespace Brevola.Game.Core;

/// <summary>
/// One business of the mall as every part of the game tells it apart: its names in each index, its record, its
/// flag in the game record, its texts and events, and its place in the start-up and the day. Where a business has
/// none of a thing, its row says so with null.
/// </summary>
public sealed record BusinessDescriptor
{
    public required CategoryName Category { get; init; }

    /// <summary>What objects, triggers and dirt of it are related to; the first is the business itself.</summary>
    public required IReadOnlyList<ObjectRelavance> Places { get; init; }

    /// <summary>The areas the player can stand in that are its own.</summary>
    public required IReadOnlyList<AreaType> Areas { get; init; }

    /// <summary>The area its own trigger puts the player in; the cinema's rooms and the washrooms leave the area alone.</summary>
    public required AreaType? EnteredArea { get; init; }

    /// <summary>The key of its record in the save document (the washrooms' is followed by each washroom's index).</summary>
    public required string SaveKey { get; init; }

    /// <summary>The keys of the records its parts keep beside its own.</summary>
    public IReadOnlyDictionary<BusinessPart, string> PartKeys { get; init; } = new Dictionary<BusinessPart, string>();

    /// <summary>The key of a part's record; a part the row does not list is a fault in the table and throws.</summary>
    public string KeyOf(BusinessPart part) =>
        PartKeys.TryGetValue(part, out var key) ? key : throw new InvalidOperationException($"{Category} keeps no record of its {part}.");

    /// <summary>Its name until the player gives it one; none for a business whose record does not come yet.</summary>
    public required string? DefaultName { get; init; }

    /// <summary>Its open flag in the game record, whose saved field names stay as they are; the washrooms have none.</summary>
    public required OpenFlag? OpenFlag { get; init; }

    /// <summary>The hover text of its lock zone; none for one the player never buys.</summary>
    public required string? UnlockText { get; init; }

    /// <summary>The loading line before its start-up step (empty keeps the line before up) and the toasts of opening and closing.</summary>
    public required BusinessTexts Texts { get; init; }

    /// <summary>What its start-up place waits after its load; none goes straight on.</summary>
    public required Wait? AfterLoad { get; init; }

    /// <summary>The analytics events of its management panel's open/close switch.</summary>
    public required OpenEvents Events { get; init; }

    /// <summary>The tutorial area it waits for; none for a business without one.</summary>
    public required string? TutorialArea { get; init; }

    /// <summary>The refusal of its trash until the clothes store's tutorial is done; none where trash may go at once.</summary>
    public required string? TrashGate { get; init; }

    /// <summary>It is told of each piece of trash and dust removed from it, and counts them.</summary>
    public required bool CountsDirt { get; init; }

    /// <summary>The staff roles it hires: those with a post at it in the role table.</summary>
    public IEnumerable<EmployeeType> Roles => StaffRoles.All.Where(r => r.At(Category) is not null).Select(r => r.Type);

    /// <summary>The business itself, as objects and triggers name it.</summary>
    public ObjectRelavance Place => Places[0];

    /// <summary>The default name of a business whose record is built; asking one that has none is a fault.</summary>
    public string Named => DefaultName ?? throw new InvalidOperationException($"{Category} has no default name yet");
}

/// <summary>A business's open flag as a field of the saved game record, read and set by name.</summary>
/// <summary>A part of a business that keeps a record of its own.</summary>
public enum BusinessPart
{
    Storage,
    Canteen,
    Movies,
    Sessions,
    Tickets,
    Counters,
    Visitors,
    Garbage,

    /// <summary>A screen's record, its number following the key.</summary>
    Screens,
}

public sealed record OpenFlag(Func<GameData, bool> Get, Action<GameData, bool> Set);

/// <summary>The analytics events of opening, closing and not being ready; a business may send none for the last.</summary>
public sealed record OpenEvents(string Opened, string Closed, string? NotReady);
