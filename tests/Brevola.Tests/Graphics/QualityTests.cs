using Brevola.Platform.Graphics;

namespace Brevola.Tests.Graphics;

public sealed class QualityTests
{
    [Fact]
    public void OnlyTheTopTierMultisamplesAndOnlyTheLowestClipsTheView()
    {
        Assert.Equal([0, 0, 4], Enum.GetValues<Quality>().Select(q => QualityRules.For(q).Multisamples));
        Assert.Equal(60, QualityRules.For(Quality.Low).Far(220));
        Assert.Equal(220, QualityRules.For(Quality.Medium).Far(220));
        Assert.Equal(40, QualityRules.For(Quality.Low).Far(40));
        Assert.True(QualityRules.For(Quality.Low).MaxLights < QualityRules.For(Quality.High).MaxLights);
    }

    [Theory]
    [InlineData(Quality.Low, 40, 200, 220)] // a far haze is pulled in before the clip
    [InlineData(Quality.Low, 10, 30, 220)] // a near haze is kept
    [InlineData(Quality.Medium, 40, 200, 220)]
    [InlineData(Quality.High, 40, 400, 220)] // haze beyond the camera's own reach is pulled in too
    public void ThingsHaveFadedIntoHazeBeforeTheViewEnds(Quality quality, float start, float end, float cameraFar)
    {
        var rules = QualityRules.For(quality);
        var (hazeStart, hazeEnd) = rules.Haze(start, end, cameraFar);
        Assert.True(hazeEnd <= rules.Far(cameraFar));
        Assert.True(hazeStart < hazeEnd);
        if (end <= rules.Far(cameraFar) * 0.95f)
            Assert.Equal((start, end), (hazeStart, hazeEnd));
    }

    [Fact]
    public void OnlyTheLowestTierDrawsAClosedPaneByItsNearFacesCoveringWhatItsTwoSidesDid()
    {
        Assert.Equal([true, false, false], Enum.GetValues<Quality>().Select(q => QualityRules.For(q).OnePanes));
        var glass = new Material { BaseColor = Color.White.WithAlpha(0.22f), Blend = Blend.Transparent, DoubleSided = true, Closed = true };
        var one = glass.OnePane();
        Assert.False(one.DoubleSided);
        // What shows through one layer of the stand-in is what showed through both of the pane's.
        Assert.Equal((1 - 0.22f) * (1 - 0.22f), 1 - one.BaseColor.A, 5);
        Assert.Equal(glass with { DoubleSided = false, BaseColor = one.BaseColor }, one);
    }
}
