using Brevola.Platform.Ui;

namespace Brevola.Tests.Core;

public sealed class ArabicTextTests
{
    [Theory]
    // Beh alone, then beh-alef (initial beh, final alef), then three behs (initial, medial, final).
    [InlineData("\u0628", "\uFE8F")]
    [InlineData("\u0628\u0627", "\uFE91\uFE8E")]
    [InlineData("\u0628\u0628\u0628", "\uFE91\uFE92\uFE90")]
    // Alef does not join to the letter after it, so the beh after it starts afresh.
    [InlineData("\u0627\u0628", "\uFE8D\uFE8F")]
    // Lam-alef is one ligature; after a joining letter it takes its final form.
    [InlineData("\u0644\u0627", "\uFEFB")]
    [InlineData("\u0628\u0644\u0627", "\uFE91\uFEFC")]
    // A vowel mark sits between two letters without breaking the join.
    [InlineData("\u0628\u064E\u0628", "\uFE91\u064E\uFE90")]
    public void LettersTakeTheFormTheirNeighboursCallFor(string text, string joined) =>
        Assert.Equal(joined, ArabicShaper.Join(text, useEasternDigits: false));

    [Fact]
    public void MarksAndDigitsFollowTheFlags()
    {
        Assert.Equal("\uFE91\uFE90", ArabicShaper.Join("\u0628\u064E\u0628", showVowelMarks: false));
        Assert.Equal("\u0661\u0662", ArabicShaper.Join("12"));
        Assert.Equal("12", ArabicShaper.Join("12", useEasternDigits: false));
    }

    [Fact]
    public void LeftToRightRunsAreTurnedSoARightToLeftLineReadsThemForwards()
    {
        // Laid from the right, "v 1.0" must come out as written; the Arabic word keeps its reading order.
        var line = ArabicShaper.ForRightToLeftLine("\u0628\u0627 v 1.0", useEasternDigits: false);

        Assert.Equal("\uFE91\uFE8E 0.1 v", line);
        Assert.Equal("v 1.0 \uFE8E\uFE91", ArabicShaper.ForLeftToRightLine("\u0628\u0627 v 1.0", useEasternDigits: false));
    }

    [Fact]
    public void TextWithoutArabicIsLeftAlone()
    {
        Assert.False(ArabicShaper.HasArabic("Play"));
        Assert.Equal("Play!", ArabicShaper.Join("Play!"));
    }
}
