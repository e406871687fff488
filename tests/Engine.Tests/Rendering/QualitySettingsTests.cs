/*
 * Checks the quality levels and the render scale: their valid ranges, the copying of the name
 * list, the reset to defaults, and the two helpers that compute a scaled size and parse a scale
 * from text. The settings are static, so tests see each other's values unless the engine is reset
 * in between.
 */
using Pahpad.Rendering;

namespace Pahpad.EngineTests.Rendering;

public class QualitySettingsTests : EngineTest
{
    [Fact]
    public void ALevelIsAnIndexIntoTheNames()
    {
        QualitySettings.names = new[] { "Low", "High" };

        QualitySettings.SetQualityLevel(1, applyExpensiveChanges: true);

        Assert.Equal(1, QualitySettings.GetQualityLevel());
        Assert.True(QualitySettings.expensiveChangesApplied);
        // With two names the valid levels are 0 and 1. A refused level throws before anything is
        // stored, so the level read afterwards is still 1.
        Assert.Throws<ArgumentOutOfRangeException>(() => QualitySettings.SetQualityLevel(2));
        Assert.Throws<ArgumentOutOfRangeException>(() => QualitySettings.SetQualityLevel(-1));
        Assert.Equal(1, QualitySettings.GetQualityLevel());
    }

    [Fact]
    public void TheNamesAreCopiedInAndOut()
    {
        string[] given = { "A", "B" };
        QualitySettings.names = given;
        // Changes the caller's array after the assignment, and the next line changes the array the
        // getter returned. Neither may reach the stored names, or levels could be renamed behind
        // the setter's back.
        given[0] = "changed";
        QualitySettings.names[1] = "changed";

        Assert.Equal(new[] { "A", "B" }, QualitySettings.names);
    }

    /// <summary>
    /// Zero is excluded and one included. NaN needs its own row because comparisons with it are
    /// false, so a check written only as too low or too high would let it through.
    /// </summary>
    [Theory]
    [InlineData(0.6f, true)]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    [InlineData(1.01f, false)]
    [InlineData(float.NaN, false)]
    public void TheRenderScaleLiesAboveZeroAndAtMostOne(float scale, bool accepted)
    {
        if (accepted)
        {
            QualitySettings.renderScale = scale;
            Assert.Equal(scale, QualitySettings.renderScale);
        }
        else
        {
            Assert.Throws<ArgumentOutOfRangeException>(() => QualitySettings.renderScale = scale);
            // A refused value leaves the default of 1 in place.
            Assert.Equal(1f, QualitySettings.renderScale);
        }
    }

    [Fact]
    public void AResetRestoresTheBuildsLevelsAndFullScale()
    {
        QualitySettings.names = new[] { "Only" };
        QualitySettings.SetQualityLevel(0);
        QualitySettings.renderScale = 0.5f;

        Engine.Reset();

        Assert.Equal(new[] { "Low", "Medium", "High", "Ultra" }, QualitySettings.names);
        // The default level is index 1, Medium, and not the first entry, so the reset has to
        // restore the index together with the names.
        Assert.Equal((1, 1f), (QualitySettings.GetQualityLevel(), QualitySettings.renderScale));
    }

    /// <summary>
    /// Each side is scaled and rounded to the nearest pixel: 1280 × 0.82 = 1049.6 gives 1050 and
    /// 720 × 0.82 = 590.4 gives 590. In the last row 0.3 and 0.1 would round to 0 and are raised to
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f, 1280, 720)]
    [InlineData(1280, 720, 0.5f, 640, 360)]
    [InlineData(1280, 720, 0.82f, 1050, 590)]
    [InlineData(1366, 768, 0.7f, 956, 538)]
    [InlineData(3, 1, 0.1f, 1, 1)]
    public void AScaledPictureKeepsTheShapeAndAtLeastOnePixel(int width, int height, float share, int scaledWidth, int scaledHeight)
    {
        Assert.Equal((scaledWidth, scaledHeight), QualitySettings.ScaledSize(width, height, share));
    }

    /// <summary>
    /// Unusable text gives null instead of an exception, null and empty text included. Surrounding
    /// blanks are accepted, a decimal comma is not, and the range is the one the renderScale setter
    /// accepts.
    /// </summary>
    [Theory]
    [InlineData("0.5", 0.5f)]
    [InlineData(" 1 ", 1f)]
    [InlineData("0.25", 0.25f)]
    [InlineData("0,5", null)]
    [InlineData("0", null)]
    [InlineData("-0.5", null)]
    [InlineData("1.5", null)]
    [InlineData("NaN", null)]
    [InlineData("half", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void AHandWrittenRenderScaleIsANumberAboveZeroAndAtMostOne(string? text, float? expected)
    {
        Assert.Equal(expected, QualitySettings.ParseRenderScale(text));
    }
}
