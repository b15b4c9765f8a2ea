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

    [Theory]
    // Seen from the left, an Arabic word runs backwards but a number, a version or a price keeps its own order.
    [InlineData("\u0628\u0627 v 1.0", "v 1.0 \u0627\u0628")]
    [InlineData("\u0628 $1,250 \u0627", "\u0627 $1,250 \u0628")]
    [InlineData("\u0628 50% (\u0627)", "(\u0627) 50% \u0628")]
    [InlineData("\u0628 0M : 05S", "0M : 05S \u0628")]
    public void ARightToLeftLineKeepsItsNumbersAndLatinWordsForwards(string reading, string seen) =>
        Assert.Equal(seen, Bidi.SeenFromTheLeft(reading));

    [Fact]
    public void TextWithoutArabicIsLeftAlone()
    {
        Assert.False(ArabicShaper.HasArabic("Play"));
        Assert.Equal("Play!", ArabicShaper.Join("Play!"));
    }
}
