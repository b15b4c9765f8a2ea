/*
 * Runs the grocery's plays, one theory row each, by handing the play, its scene and its save to
 * Plays.Run. The test asserts nothing itself, so a row fails by what that call throws.
 */
namespace Brevola.Tests.Playtest;

/// <summary>The grocery's plays: stocking, serving, growing and its staff.</summary>
[Collection("Game")]
public sealed class GroceryPlaysTests
{
    /// <summary>
    /// The rows without a save use a scene of their own, while those in the mall each start from a
    /// prepared save.
    /// </summary>
    [Theory]
    [InlineData("grocery.play", "grocery", null)]
    [InlineData("checkout.play", "checkout", null)]
    [InlineData("supermarket.play", "mall", "grocery-ready.json")]
    [InlineData("grocery-earnings.play", "mall", "grocery-ready.json")]
    [InlineData("grocery-restart.play", "mall", "grocery-open.json")]
    [InlineData("grocery-wrong-pay.play", "mall", "grocery-busy.json")]
    [InlineData("grocery-walls.play", "mall", "grocery-busy.json")]
    [InlineData("grocery-growth.play", "mall", "grocery-level8.json")]
    [InlineData("grocery-vending.play", "mall", "grocery-busy.json")]
    [InlineData("mallstaff.play", "mall", "grocery-stocked.json")]
    public void APlayHolds(string play, string? scene, string? save) => Plays.Run(play, scene, save);
}
