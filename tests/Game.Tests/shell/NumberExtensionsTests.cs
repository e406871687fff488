/*
 * Checks the number texts of the UI: percents with a slash as decimal sign, digits grouped by
 * three, and currency texts built on such grouping. Most cases compare plain strings; one draws a
 * percent inside a right-to-left sentence on a Label, because a correct string can still be drawn
 * in the wrong order.
 */
using Pahpad.UI;

namespace Pahpad.GameTests.shell;

public class NumberExtensionsTests : GameTest
{
    /// <summary>
    /// The invisible left-to-right mark is part of the returned text, so expected strings must
    /// include it to be equal.
    /// </summary>
    private const string Lrm = "\u200E";

    /// <summary>
    /// A fraction is written with two digits (12.5 gives 12/50), while a value that rounds to a
    /// whole number has none: 99.999 gives 100.
    /// </summary>
    [Theory]
    [InlineData(12.5f, "12/50" + Lrm)]
    [InlineData(7f, "7" + Lrm)]
    [InlineData(0.25f, "0/25" + Lrm)]
    [InlineData(-3.75f, "-3/75" + Lrm)]
    [InlineData(99.999f, "100" + Lrm)]
    public void PercentTexts(float value, string expected) => Assert.Equal(expected, NumberExtensions.SwapDecimalPartsToPersianPercent(value));

    // The chest texts put the number between Persian words; drawn right to left it must still read 12/50.
    [Fact]
    public void APercentInsideAPersianSentenceDrawsAsTheNumberReads()
    {
        var label = new GameObject("Chance").AddComponent<Label>();
        label.wrapping = false;
        label.persianDigits = true;

        label.text = "شانس " + NumberExtensions.SwapDecimalPartsToPersianPercent(12.5f) + " درصد";

        Assert.Contains("۱۲/۵۰", label.visualLines[0]);
    }

    /// <summary>
    /// The sign must not count as a digit, or -123 would become "-,123". int.MinValue has no
    /// positive int counterpart, so plain negation would overflow.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1000, "1,000")]
    [InlineData(1250000, "1,250,000")]
    [InlineData(-123, "-123")]
    [InlineData(-1234, "-1,234")]
    [InlineData(-123456, "-123,456")]
    [InlineData(int.MinValue, "-2,147,483,648")]
    public void WholeNumbersAreGroupedByThreeWithTheSignInFront(int value, string expected) =>
        Assert.Equal(expected, NumberExtensions.ToGroupedDigits(value));

    /// <summary>
    /// For -0.75 the whole part is zero and carries no sign of its own; 1e10 does not fit in an
    /// int.
    /// </summary>
    [Theory]
    [InlineData(1234.5f, "1,234.5")]
    [InlineData(-1234.5f, "-1,234.5")]
    [InlineData(-0.75f, "-0.75")]
    [InlineData(999.25f, "999.25")]
    [InlineData(1e10f, "10,000,000,000")]
    public void FractionsKeepTheirDecimalsAndOnlyTheWholePartIsGrouped(float value, string expected) =>
        Assert.Equal(expected, NumberExtensions.ToGroupedDigits(value));

    [Fact]
    public void CurrencyTextsAddTheTomanWordOnlyWhenAskedAndRefuseOtherKinds()
    {
        Assert.Equal("1,250,000 تومان", SceneHelpers.ToCurrency(1250000));
        Assert.Equal("999", SceneHelpers.ToCurrency(999, false));
        Assert.Equal("-123", SceneHelpers.ToCurrency(-123, false));
        Assert.Equal("12,345.5 تومان", SceneHelpers.ToCurrency(12345.5f, true));
        // The type decides, not the value: 12345.5 is accepted as a float but gives null as a
        // double.
        Assert.Null(SceneHelpers.ToCurrency(12345.5d));
        Assert.Null(SceneHelpers.ToCurrency("1000"));
        Assert.Null(SceneHelpers.ToCurrency(null));
    }
}
