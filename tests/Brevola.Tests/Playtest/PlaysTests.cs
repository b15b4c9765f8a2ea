/*
 * Runs the play scripts as tests, a row or a method for each, by handing them to Plays.Run. That
 * reads the script, plays it through ScriptRunner and fails with the collected output when the
 * exit code is not 0. The rows share the options Plays.Options makes, with seed 3; the two plays
 * below the table need another seed, so they copy those options with a changed Seed and pass the
 * lines themselves. Being in one collection, these tests do not run at the same time as the other
 * classes in it.
 */
namespace Brevola.Tests.Playtest;

/// <summary>The short scripts of tests/plays hold from boot, as ./playtest plays them.</summary>
[Collection("Game")]
public sealed class PlaysTests
{
    /// <summary>
    /// A row gives the script, the scene to start in and the save to start from; null leaves that
    /// option unset. "hands.play", "mall", "shoes-bought.json" thus starts in the mall from that
    /// save on seed 3. A script missing from tests/plays throws as its lines are read. A settings
    /// file beside a script, such as smoke.settings.yaml for smoke.play, is picked up without a
    /// change here. A play that holds only on another seed cannot be a row, since the row has no
    /// place for one; it needs a method like those below.
    /// </summary>
    [Theory]
    [InlineData("smoke.play", null, null)]
    [InlineData("enter.play", null, "after-tutorial.json")]
    [InlineData("screens.play", null, "after-tutorial.json")]
    [InlineData("showroom.play", "showroom", null)]
    [InlineData("hands.play", "mall", "shoes-bought.json")]
    [InlineData("shell.play", "mall", "after-tutorial.json")]
    [InlineData("lineup.play", "lineup", null)]
    [InlineData("effects.play", "effects", null)]
    [InlineData("pieces.play", "pieces", null)]
    [InlineData("films.play", "screens", null)]
    [InlineData("kitchen.play", "kitchen", "after-tutorial.json")]
    [InlineData("cafe-checkout.play", "cafe-checkout", "after-tutorial.json")]
    [InlineData("tickets.play", "tickets", "after-tutorial.json")]
    [InlineData("ticket-snacks.play", "ticket-snacks", "serve-start.json")]
    [InlineData("projector-repair.play", "projector-repair", "after-tutorial.json")]
    [InlineData("cinema.play", null, "cinema-start.json")]
    [InlineData("no-cash.play", null, "cinema-start.json")]
    [InlineData("cafe-ads.play", "cafe-ads", "cafe-start.json")]
    [InlineData("travel.play", "mall", "after-tutorial.json")]
    [InlineData("carry.play", "carry", "after-tutorial.json")]
    [InlineData("shopfloor.play", "mall", "after-tutorial.json")]
    [InlineData("sell.play", "mall", "after-tutorial.json")]
    [InlineData("tool-aim.play", null, "clothes-open.json")]
    [InlineData("stack.play", "mall", "after-tutorial.json")]
    [InlineData("computer.play", "mall", "clothes-earnings.json")]
    [InlineData("trolley.play", "carry", "after-tutorial.json")]
    [InlineData("return.play", null, null)]
    [InlineData("rides.play", "mall", "after-tutorial.json")]
    [InlineData("moves.play", "mall", "after-tutorial.json")]
    [InlineData("money-boxes.play", "mall", "spender.json")]
    [InlineData("no-ads.play", null, "after-tutorial.json")]
    [InlineData("update.play", null, null)]
    [InlineData("cash-offers.play", "mall", "after-tutorial.json")]
    [InlineData("garage.play", "garage", "after-tutorial.json")]
    [InlineData("staff.play", "staff", "after-tutorial.json")]
    [InlineData("staff-offers.play", "staff", "after-tutorial.json")]
    [InlineData("storage.play", "storage", "after-tutorial.json")]
    [InlineData("shared.play", "shared", "after-tutorial.json")]
    [InlineData("cafe.play", null, "cafe-start.json")]
    [InlineData("canteen.play", null, "canteen-start.json")]
    [InlineData("serve.play", null, "serve-start.json")]
    [InlineData("serve-staff.play", null, "serve-start.json")]
    [InlineData("cafe-serve.play", null, "cafe-open.json")]
    [InlineData("cafe-staff.play", null, "cafe-staff.json")]
    [InlineData("tour.play", null, "busy-mall.json")]
    [InlineData("cinema-staff.play", null, "canteen-start.json")]
    [InlineData("trouble.play", null, "trouble-start.json")]
    [InlineData("guard.play", null, "guard-start.json")]
    [InlineData("cinema-grows.play", null, "serve-start.json")]
    [InlineData("washrooms.play", null, "canteen-start.json")]
    [InlineData("atm.play", null, "canteen-start.json")]
    public void APlayHolds(string play, string? scene, string? save) => Plays.Run(play, scene, save);

    /// <summary>On seed 3 the customers the staff serve first leave the player, restocking, where the burger machine's body stands between it and the bun tray.</summary>
    [Fact]
    public void TheCafeGrillPlayHolds() => Plays.Run("cafe-grill.play", Plays.Options(null, "cafe-staff.json") with { Seed = 0 }, Plays.Lines("cafe-grill.play"));

    /// <summary>On seed 9 the show's one visitor is drawn to film it, so the thief's road (its camera dropped and taken) is played.</summary>
    [Fact]
    public void TheThiefPlayHolds() => Plays.Run("thief.play", Plays.Options(null, "trouble-start.json") with { Seed = 9 }, Plays.Lines("thief.play"));
}
