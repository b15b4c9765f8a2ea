using Brevola.Game.Core;
using Brevola.Game.Core.Refund;
using Brevola.Game.Interface;
using Brevola.Platform.Scene;

namespace Brevola.World.Core;

/// <summary>
/// The mall start-up, in its one order, with its loading texts and its waits. Each business has its place in it
/// and brings its own loading text and load there; a business or part not in the mall leaves its place empty,
/// and the step keeps its wait. The texts name what follows them.
/// </summary>
public static class MallStartup
{
    public static IReadOnlyList<StartupStep> Steps(GameController game, UIController ui, MallRatingManager rating, Action savePlayerRecord, OldVersionRefund? refund)
    {
        var parts = game.parts;
        return
        [
            new("first saving actions", () => Then(() => game.RegisterFirstSavingActions(savePlayerRecord), "Loading Game Data", game, Seconds(0.1))),
            new("settle", () => Then(null, null, game, Seconds(0.5))),
            new("old version refund", () => refund?.Run(game.ShowLoadingText) ?? Then(null, null, game, Seconds(0.1))),
            new("game record", () => Then(game.LoadGameData, "Loading Purchased Items Data", game, PurchasedItems(game))),
            new("purchased items settle", () => Then(null, null, game, Frame())),
            new("rating text", () => Then(null, "Loading Rating Data", game, Seconds(0.1))),
            Business(game, CategoryName.GroceryStore),
            Business(game, CategoryName.Cloth),
            Business(game, CategoryName.Cafe),
            new("upgrades", () => Then(null, null, game, parts.upgradePanels?.Invoke(), Seconds(0.1))),
            new("employees text", () => Then(null, "Loading Employees Data", game, Frame())),
            Business(game, CategoryName.Washroom),
            Business(game, CategoryName.Cinema),
            Business(game, CategoryName.ShoeStore),
            Business(game, CategoryName.ToyShop),
            Business(game, CategoryName.Jewellery),
            Business(game, CategoryName.GamerShop),
            Business(game, CategoryName.Pool),
            Business(game, CategoryName.Gym),
            new("tutorial", () => Then(rating.InitializedMallRating, "Setting Up Game", game, parts.tutorial?.Invoke())),
            new("staff", () => Then(null, null, game, parts.employees?.Invoke())),
            new("fast travel", () => Then(null, null, game, parts.fastTravel?.Invoke())),
            new("interface", () => Then(null, null, game, ui.InitializeUIController(), Seconds(0.1))),
            new("finalizing", () => Then(null, "Finalizing Data", game, Seconds(0.1))),
            new("product panel", () => Then(parts.productPanel, null, game, Seconds(0.1))),
            // The cinema's janitors are offered with its staff.
            new("cleaners", () => Then(parts.cleaners, null, game, Seconds(0.1))),
            new("cinema staff", () => Then(parts.cinemaStaff, null, game, Seconds(0.1))),
            new("janitors", () => Then(null, null, game, Seconds(0.1))),
            new("cinema guards", () => Then(parts.cinemaGuards, null, game, Seconds(0.1))),
            new("staff by level", () => Then(parts.staffByLevel, null, game, Seconds(0.1))),
            new("reopen businesses", () => Then(() =>
            {
                parts.staffOffers?.Invoke();
                game.ReopenSavedBusinesses();
            }, null, game, Seconds(0.1))),
            new("allow saving", () => Then(game.AllowSaving, null, game, Seconds(0.1))),
            new("start the day", () => Then(() => game.StartGame(refund?.Given ?? 0), null, game, Seconds(0.1))),
            new("started", () => Then(null, null, game, Seconds(0.1))),
            new("offer the tutorial", () => Then(() => parts.offerTutorial?.Invoke(!game.ItemPlaceInAnBusiness()), null, game, Seconds(0.1))),
            new("money offers", () => Then(parts.moneyOffers, null, game, Seconds(1))),
            new("money offers settle", () => Then(null, null, game, Seconds(0.1))),
            new("look sensitivity", () => Then(game.ApplySensitivity, null, game, Seconds(0.1))),
            new("close the loading screen", () => Then(() =>
            {
                game.HideLoadingScreen();
                ScreenResolutionAdjuster.instance?.Initialize();
            }, null, game)),
        ];
    }

    /// <summary>A business's place: its row's loading text (none keeps the last one up), its load, then the row's wait.</summary>
    public static StartupStep Business(GameController game, CategoryName category) =>
        new(category.ToString(), () => LoadBusiness(game, BusinessTable.Of(category)));

    static IEnumerator<Wait> LoadBusiness(GameController game, BusinessDescriptor row)
    {
        var after = row.AfterLoad is { } wait ? Pause(wait) : null;
        if (game.Businesses.Find(row.Category) is not { } business)
            return Then(null, null, game, after);
        return Then(null, row.Texts.Loading.Length > 0 ? row.Texts.Loading : null, game, business.Load(), after);
    }

    /// <summary>Every saved bought object is rebuilt where it was left.</summary>
    static IEnumerator<Wait>? PurchasedItems(GameController game) =>
        game.Scene?.First<Game.Carry.ItemsSavingManager>() is { } items ? items.LoadAndSpawnItems() : null;

    /// <summary>Does the step's work, shows its loading text, then runs its routines and waits one after another.</summary>
    static IEnumerator<Wait> Then(Action? work, string? loadingText, GameController game, params IEnumerator<Wait>?[] routines)
    {
        work?.Invoke();
        if (loadingText is not null)
            game.ShowLoadingText(loadingText);
        foreach (var routine in routines)
        {
            while (routine is not null && routine.MoveNext())
                yield return routine.Current;
        }
    }

    static IEnumerator<Wait> Seconds(double seconds) => Pause(Wait.Seconds(seconds));

    static IEnumerator<Wait> Frame() => Pause(Wait.Frame);

    static IEnumerator<Wait> Pause(Wait wait)
    {
        yield return wait;
    }
}
