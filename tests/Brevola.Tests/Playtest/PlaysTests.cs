namespace Brevola.Tests.Playtest;

/// <summary>The short scripts of tests/plays hold from boot, as ./playtest plays them.</summary>
[Collection("Game")]
public sealed class PlaysTests
{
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
    [InlineData("kitchen.play", "kitchen", "after-tutorial.json")]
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
    [InlineData("tour.play", null, "busy-mall.json")]
    public void APlayHolds(string play, string? scene, string? save) => Plays.Run(play, scene, save);
}
