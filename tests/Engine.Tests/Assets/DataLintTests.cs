/*
 * Runs DataLint.Check over a folder of documents and compares the list of problems it returns. One
 * test mixes good documents with one fault of each kind: a misspelt field, a missing asset, an
 * unknown component, a dead key, a dead scene and broken JSON. The other holds only good documents
 * and expects an empty list.
 */
using Pahpad.Assets;

namespace Pahpad.EngineTests.Assets;

public class DataLintTests : ResourceTest
{
    [Fact]
    public void EveryBrokenDocumentIsReportedWithItsFileObjectAndField()
    {
        // This prefab is sound and is also the target of the good key below, so neither may show
        // up among the problems.
        Write("Prefabs/Good.prefab.json", """{ "components": [ { "type": "Turret", "fields": { "turnSpeed": 3 } } ] }""");
        Write("Prefabs/Tank.prefab.json", """{ "name": "Tank", "children": [ { "name": "Gun", "components": [ { "type": "Turret", "fields": { "turnSped": 3 } } ] } ] }""");
        Write("Data/Stats.asset.json", """{ "type": "UnitStats", "fields": { "deathEffect": { "$asset": "Prefabs/Gone" } } }""");
        Write("Scenes/Menu.scene.json", """{ "objects": [ { "name": "Canvas", "components": [ { "type": "Dial" } ] } ] }""");
        Write(AssetKeys.ManifestFile, """{ "Force_Health_Ui": "Prefabs/Good", "Force_Marker": "Prefabs/Marker" }""");
        // Scenes/Menu has a file, though a faulty one, so only the second entry, scenes[1], is
        // reported here.
        Write(BuildSettings.ListFile, """{ "scenes": ["Scenes/Menu", "Scenes/LevelScene"] }""");
        Write("Tables/Odds.json", """{ "odds": [1, 2,, 3] }""");
        // A text file among the documents must not be parsed or reported.
        Write("Notes/todo.txt", "not a document");

        List<string> problems = DataLint.Check();

        // Sorting makes the test independent of the order in which files are visited.
        // Assert.Collection also demands exactly six problems, so an extra report fails the test
        // as well.
        Assert.Collection(problems.Order(StringComparer.Ordinal),
            p => Assert.StartsWith("AssetKeys.json: Force_Marker:", p),
            p => Assert.StartsWith("Data/Stats.asset.json: UnitStats.deathEffect:", p),
            p => Assert.StartsWith("Prefabs/Tank.prefab.json: Tank/Gun › Turret.turnSped:", p),
            p => Assert.StartsWith("Scenes/BuildList.json: scenes[1]:", p),
            p => Assert.StartsWith("Scenes/Menu.scene.json: Canvas › Dial:", p),
            p => Assert.StartsWith("Tables/Odds.json: سطر 1", p));
    }

    [Fact]
    public void AFolderOfGoodDocumentsHasNoProblems()
    {
        Write("Prefabs/Good.prefab.json", """{ "components": [ { "type": "Turret" } ] }""");
        Write("Scenes/Menu.scene.json", """{ "objects": [ { "prefab": "Prefabs/Good" } ] }""");
        Write(BuildSettings.ListFile, """{ "scenes": ["Scenes/Menu"] }""");

        Assert.Empty(DataLint.Check());
        // Checking prefabs and scenes must not leave their objects behind in the running world.
        Assert.Empty(ObjectsInScenes());
    }
}
