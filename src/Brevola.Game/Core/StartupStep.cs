using Brevola.Platform.Scene;

namespace Brevola.Game.Core;

/// <summary>One named step of the mall start-up: a routine that runs to its end before the next begins.</summary>
public sealed record StartupStep(string Name, Func<IEnumerator<Wait>> Run);

/// <summary>
/// What the mall's parts bring to their places in the start-up. A part the mall does not have leaves its place
/// empty; the step around it keeps its text and its wait.
/// </summary>
public sealed class StartupParts
{
    /// <summary>The upgrades tabs of the computer.</summary>
    public Func<IEnumerator<Wait>>? upgradePanels;

    /// <summary>The area tutorials read their record.</summary>
    public Func<IEnumerator<Wait>>? tutorial;

    /// <summary>The hired staff come back.</summary>
    public Func<IEnumerator<Wait>>? employees;

    /// <summary>Fast travel reads its moves.</summary>
    public Func<IEnumerator<Wait>>? fastTravel;

    /// <summary>The computer's product panel is filled.</summary>
    public Action? productPanel;

    /// <summary>The washrooms' cleaners the level allows are offered.</summary>
    public Action? cleaners;

    /// <summary>The cinema's ticket cashiers, hall cleaners, projectionists and janitors the level allows are offered.</summary>
    public Action? cinemaStaff;

    /// <summary>The cinema's guards the level allows are offered.</summary>
    public Action? cinemaGuards;

    /// <summary>The staff the player's level allows are shown.</summary>
    public Action? staffByLevel;

    /// <summary>The hire-by-ad offers of the stand-by staff begin.</summary>
    public Action? staffOffers;

    /// <summary>Once the day has started, the tutorial gets ready and, when true is passed, shows its current area.</summary>
    public Action<bool>? offerTutorial;

    /// <summary>The rewarded money offers begin.</summary>
    public Action? moneyOffers;
}
