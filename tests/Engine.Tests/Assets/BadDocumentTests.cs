/*
 * Feeds faulty prefab and data documents to Resources.Load and checks that the AssetException says
 * which file, which place in it and what is wrong. Prefab cases come from a table and share one
 * test, which also makes sure that a failed load leaves no objects in the scenes and can be
 * repeated once the file is mended. The two Decoy classes at the end exist to give a short type
 * name two meanings.
 */
using Pahpad.Assets;

namespace Pahpad.EngineTests.Assets;

public class BadDocumentTests : ResourceTest
{
    /// <summary>
    /// A location is the object's path by names, then the component and its field, with an index
    /// inside lists: ammo[1] is the second number, 2.5, which is no whole number. Unparsable JSON
    /// has no objects to name, so that row expects a line instead. The last two rows nest a prefab
    /// that is itself broken and one that contains itself; both are reported at the place in the
    /// outer file where it is nested.
    /// </summary>
    public static TheoryData<string, string, string, string> BrokenPrefabs() => new()
    {
        // document, expected file, expected location (contains), expected reason (contains)
        { """{ "name": "Tank", "children": [ { "name": "Turret", } """, "Prefabs/Broken.prefab.json", "سطر 1", "JSON" },
        { """{ "name": "Tank", "children": [ { "name": "Turret", "components": [ { "type": "Hover" } ] } ] }""", "Prefabs/Broken.prefab.json", "Tank/Turret › Hover", "Hover" },
        { """{ "name": "Tank", "components": [ { "type": "Hull", "fields": { "wreck": { "$asset": "Prefabs/Gone" } } } ] }""", "Prefabs/Broken.prefab.json", "Tank › Hull.wreck", "Prefabs/Gone" },
        { """{ "name": "Tank", "components": [ { "type": "Hull", "fields": { "stats": { "$key": "Nope" } } } ] }""", "Prefabs/Broken.prefab.json", "Tank › Hull.stats", "Nope" },
        { """{ "name": "Tank", "components": [ { "type": "Hull", "fields": { "turret": { "$ref": "Tank/Nothing" } } } ] }""", "Prefabs/Broken.prefab.json", "Tank › Hull.turret", "Tank/Nothing" },
        { """{ "name": "Tank", "components": [ { "type": "Hull", "fields": { "side": "Neutral" } } ] }""", "Prefabs/Broken.prefab.json", "Tank › Hull.side", "Enemy" },
        { """{ "name": "Tank", "components": [ { "type": "Hull", "fields": { "side": 1 } } ] }""", "Prefabs/Broken.prefab.json", "Tank › Hull.side", "Friend" },
        { """{ "name": "Tank", "components": [ { "type": "Hull", "fields": { "weaknesses": [ { "part": "x" }, { "factr": 2 } ] } } ] }""", "Prefabs/Broken.prefab.json", "Tank › Hull.weaknesses[1].factr", "factr" },
        { """{ "name": "Tank", "components": [ { "type": "Hull", "fields": { "hits": {} } } ] }""", "Prefabs/Broken.prefab.json", "Tank › Hull.hits", "hits" },
        { """{ "name": "Tank", "components": [ { "type": "Hull", "fields": { "offset": [1, 2] } } ] }""", "Prefabs/Broken.prefab.json", "Tank › Hull.offset", "Vector3" },
        { """{ "name": "Tank", "components": [ { "type": "Hull", "fields": { "ammo": [1, 2.5] } } ] }""", "Prefabs/Broken.prefab.json", "Tank › Hull.ammo[1]", "2.5" },
        { """{ "name": "Tank", "components": [ { "type": "Turret", "fields": { "hits": ["Default", "Nothing"] } } ] }""", "Prefabs/Broken.prefab.json", "Tank › Turret.hits", "Nothing" },
        { """{ "name": "Tank", "compnents": [] }""", "Prefabs/Broken.prefab.json", "Tank", "compnents" },
        { """{ "name": "Tank", "children": [ { "prefab": "Prefabs/Bad" } ] }""", "Prefabs/Broken.prefab.json", "Tank/Bad › prefab", "Prefabs/Bad.prefab.json" },
        { """{ "name": "Tank", "children": [ { "prefab": "Prefabs/Broken" } ] }""", "Prefabs/Broken.prefab.json", "Tank/Broken › prefab", "خودش" },
    };

    [Theory]
    [MemberData(nameof(BrokenPrefabs))]
    public void ABrokenPrefabNamesTheFileAndThePlaceAndLeavesNothingBehind(string document, string file, string location, string reason)
    {
        Write("Prefabs/Broken.prefab.json", document);
        // Used by the row that nests Prefabs/Bad. The error still carries the outer file's name,
        // and its message mentions this one.
        Write("Prefabs/Bad.prefab.json", """{ "components": [ { "type": "Nowhere" } ] }""");

        var error = Assert.Throws<AssetException>(() => Resources.Load<GameObject>("Prefabs/Broken"));

        // The file must match exactly, while location and reason need only contain the expected
        // text, so the wording around them may change.
        Assert.Equal(file, error.file);
        Assert.Contains(location, error.location);
        Assert.Contains(reason, error.Message);
        // Some rows fail after part of the tree has been described, and none of it may stay in a
        // scene.
        Assert.Empty(ObjectsInScenes());
        // The same path loads once its document is good, so a failure must not be remembered in
        // the cache.
        Write("Prefabs/Broken.prefab.json", """{ "name": "Fixed" }""");
        Assert.Equal("Fixed", Resources.Load<GameObject>("Prefabs/Broken")!.name);
    }

    [Fact]
    public void AShortNameThatTwoTypesBearMustBeWrittenInFull()
    {
        // Decoy is the short name of a class in First and of another in Second. Picking one
        // silently would be a guess, so the load fails and offers both full names.
        Write("Prefabs/Twice.prefab.json", """{ "components": [ { "type": "Decoy" } ] }""");

        var error = Assert.Throws<AssetException>(() => Resources.Load<GameObject>("Prefabs/Twice"));

        Assert.Contains(typeof(First.Decoy).FullName!, error.Message);
        Assert.Contains(typeof(Second.Decoy).FullName!, error.Message);
    }

    /// <summary>
    /// The rows are: no type at all, a component type where a data asset is wanted, a $ref in a
    /// data asset, where the message must point to $asset, and text in a number field.
    /// </summary>
    [Theory]
    [InlineData("""{ "fields": {} }""", "type")]
    [InlineData("""{ "type": "Hull" }""", "Hull")]
    [InlineData("""{ "type": "UnitStats", "fields": { "deathEffect": { "$ref": "X" } } }""", "$asset")]
    [InlineData("""{ "type": "UnitStats", "fields": { "hitPoints": "many" } }""", "UnitStats.hitPoints")]
    public void ABrokenDataAssetNamesTheFileAndTheField(string document, string expected)
    {
        Write("Data/Broken.asset.json", document);

        var error = Assert.Throws<AssetException>(() => Resources.Load<UnitStats>("Data/Broken"));

        Assert.Equal("Data/Broken.asset.json", error.file);
        Assert.Contains(expected, error.Message);
    }
}

public static class First
{
    /// <summary>
    /// Nesting lets two classes share the short name Decoy while their full names differ.
    /// </summary>
    public class Decoy : Component;
}

public static class Second
{
    public class Decoy : Component;
}
