using Brevola.Game.Core;
using Brevola.Game.Core.Refund;
using Brevola.Game.Interface;
using Brevola.Platform.Scene;

namespace Brevola.World.Core;

/// <summary>
/// The mall start-up, in its one order. A business brings its own line (its loading text, its load,
/// a short wait) into the place its index holds; a business not in the mall has no line.
/// </summary>
public static class MallStartup
{
    public static IReadOnlyList<StartupStep> Steps(GameController game, UIController ui, MallRatingManager rating, Action savePlayerRecord, OldVersionRefund? refund) =>
    [
        new("first saving actions", () => Then(() => game.RegisterFirstSavingActions(savePlayerRecord), "Loading Game Data", game, 0.1)),
        new("settle", () => Pause(0.5)),
        new("old version refund", () => refund?.Run(game.ShowLoadingText) ?? Pause(0.1)),
        new("game record", () => Then(game.LoadGameData, null, game, 0)),
        new("purchased items", () => PurchasedItems(game)),
        new("rating text", () => Then(() => { }, "Loading Rating Data", game, 0.1)),
        new("rating", () => Then(rating.InitializedMallRating, "Setting Up Game", game, 0)),
        new("interface", () => Nested(ui.InitializeUIController(), 0.1)),
        new("finalizing", () => Then(() => { }, "Finalizing Data", game, 0.1)),
        new("reopen businesses", () => Then(game.ReopenSavedBusinesses, null, game, 0.1)),
        new("allow saving", () => Then(game.AllowSaving, null, game, 0.1)),
        new("start the day", () => Then(() => game.StartGame(refund?.Given ?? 0), null, game, 0.2)),
        new("look sensitivity", () => Then(game.ApplySensitivity, null, game, 0.1)),
        new("close the loading screen", () => Then(() =>
        {
            game.HideLoadingScreen();
            ScreenResolutionAdjuster.instance?.Initialize();
        }, null, game, 0)),
    ];

    /// <summary>A business's own line: its loading text (none keeps the last one up), its load, and one frame.</summary>
    public static StartupStep Business(GameController game, CategoryName category) =>
        new(category.ToString(), () => LoadBusiness(game, category));

    static IEnumerator<Wait> LoadBusiness(GameController game, CategoryName category)
    {
        if (game.Businesses.Find(category) is not { } business)
            yield break;
        if (business.Texts.Loading.Length > 0)
            game.ShowLoadingText(business.Texts.Loading);
        var load = business.Load();
        while (load.MoveNext())
            yield return load.Current;
        yield return Wait.Frame;
    }

    /// <summary>Every saved bought object is rebuilt where it was left.</summary>
    static IEnumerator<Wait> PurchasedItems(GameController game)
    {
        if (Game.Carry.ItemsSavingManager.instance is not { } items || items.Scene != game.Scene)
            yield break;
        game.ShowLoadingText("Loading Purchased Items Data");
        var load = items.LoadAndSpawnItems();
        while (load.MoveNext())
            yield return load.Current;
    }

    static IEnumerator<Wait> Then(Action work, string? loadingText, GameController game, double seconds)
    {
        work();
        if (loadingText is not null)
            game.ShowLoadingText(loadingText);
        if (seconds > 0)
            yield return Wait.Seconds(seconds);
    }

    static IEnumerator<Wait> Pause(double seconds)
    {
        yield return Wait.Seconds(seconds);
    }

    static IEnumerator<Wait> Nested(IEnumerator<Wait> routine, double seconds)
    {
        while (routine.MoveNext())
            yield return routine.Current;
        yield return Wait.Seconds(seconds);
    }
}
