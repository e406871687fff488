using Pahpad.Assets;

namespace Pahpad.GameTests.Data;

/// <summary>Every designer document under data/ loads against the game's own component and asset types.</summary>
public class DataLintTests : GameTest
{
    [Fact]
    public void EveryDocumentUnderDataLoadsAndEveryReferenceResolves()
    {
        // The game's assembly must be loaded for its type names to resolve, as it is in the app.
        Assert.NotNull(typeof(GamePlay.Equipment.CardsListSO).Assembly);
        Assert.True(Directory.Exists(ResourceFolder.data), $"No data folder at {ResourceFolder.data}.");

        List<string> problems = DataLint.Check();

        Assert.True(problems.Count == 0, string.Join(Environment.NewLine, problems));
    }
}
