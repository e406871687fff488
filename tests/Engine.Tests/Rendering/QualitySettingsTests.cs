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
        Assert.Throws<ArgumentOutOfRangeException>(() => QualitySettings.SetQualityLevel(2));
        Assert.Throws<ArgumentOutOfRangeException>(() => QualitySettings.SetQualityLevel(-1));
        Assert.Equal(1, QualitySettings.GetQualityLevel());
    }

    [Fact]
    public void TheNamesAreCopiedInAndOut()
    {
        string[] given = { "A", "B" };
        QualitySettings.names = given;
        given[0] = "changed";
        QualitySettings.names[1] = "changed";

        Assert.Equal(new[] { "A", "B" }, QualitySettings.names);
    }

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
        Assert.Equal((1, 1f), (QualitySettings.GetQualityLevel(), QualitySettings.renderScale));
    }
}
