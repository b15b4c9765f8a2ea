namespace Brevola.Tests.Playtest;

/// <summary>The lessons hold, and survive restarts and wrong turns.</summary>
[Collection("Game")]
public sealed class LessonPlaysTests
{
    [Theory]
    [InlineData("controls.play", null, null)]
    [InlineData("lesson-over-panel.play", null, null)]
    [InlineData("cloth-lesson.play", "mall", "cloth-stocking.json")]
    [InlineData("dropped-crate.play", null, "cloth-stocking.json")]
    [InlineData("shoplesson.play", null, "clothes-lesson.json")]
    [InlineData("lesson-cash.play", null, "lesson-short-of-cash.json")]
    [InlineData("lesson.play", "lesson", "after-tutorial.json")]
    [InlineData("tutorial-turns.play", null, null)]
    public void APlayHolds(string play, string? scene, string? save) => Plays.Run(play, scene, save);
}
