/*
 * Follows prefabs from their JSON document to a loaded template and on to the copies that
 * Instantiate makes. The constructor writes a Tank prefab with nested objects, references and
 * assets, plus the wreck and the stats it points at. The tests rely on a split: a template is
 * cached, shared and never woken, while a copy gets its own objects and collections, has its inner
 * references turned towards itself, and wakes. Later tests cover live objects as the source, path
 * rules, nested prefabs with overrides, and how types are named.
 */
using Pahpad.Assets;

namespace Pahpad.EngineTests.Assets;

public class PrefabTests : ResourceTest
{
    // Tank
    // ├── Turret (points at its Barrel and back at the Tank's Hull)
    // │   └── Barrel
    // └── Hatch (inactive)
    private const string Tank = """
        {
          "name": "Tank",
          "tag": "Vehicle",
          "layer": 8,
          "components": [
            { "type": "Hull", "fields": {
                "side": "Friend",
                "tint": "#FF000080",
                "offset": [0, 1.5, -2],
                "tilt": [0, 90, 0],
                "weaknesses": [ { "part": "tracks", "factor": 2, "spot": { "$ref": "Tank/Turret/Barrel" } } ],
                "ammo": [3, 9999999],
                "turret": { "$ref": "Tank/Turret" },
                "wreck": { "$asset": "Prefabs/Wreck" },
                "stats": { "$asset": "Data/TankStats" },
                "table": { "values": [1, 2] },
                "armour": 5,
                "callSign": "عقاب" } },
            { "type": "WakeLog" }
          ],
          "children": [
            { "name": "Turret", "transform": { "position": [0, 2, 0], "rotation": [0, 30, 0] },
              "components": [
                { "type": "Turret", "fields": { "barrel": { "$ref": "Tank/Turret/Barrel" }, "hull": { "$ref": "Tank" }, "turnSpeed": 45, "hits": ["Default", "Water"] } },
                { "type": "WakeLog" } ],
              "children": [ { "name": "Barrel", "components": [ { "type": "WakeLog" } ] } ] },
            { "name": "Hatch", "active": false, "components": [ { "type": "WakeLog" } ] }
          ]
        }
        """;

    /// <summary>
    /// Wreck and TankStats are assets the Tank points at, so they must exist by the time a test
    /// loads it.
    /// </summary>
    public PrefabTests()
    {
        Write("Prefabs/Tank.prefab.json", Tank);
        Write("Prefabs/Wreck.prefab.json", """{ "name": "Wreck" }""");
        Write("Data/TankStats.asset.json", """{ "type": "UnitStats", "fields": { "hitPoints": 250, "deathEffect": { "$asset": "Prefabs/Wreck" } } }""");
    }

    [Fact]
    public void APrefabLoadsWithEveryKindOfFieldAndNeverWakes()
    {
        GameObject tank = Resources.Load<GameObject>("Prefabs/Tank")!;
        Hull hull = tank.GetComponent<Hull>()!;

        Assert.Equal(("Vehicle", 8), (tank.tag, tank.layer));
        Assert.Equal(Side.Friend, hull.side);
        // The last two digits are the alpha: hex 80 is 128, hence 128/255.
        Assert.Equal(new Color(1f, 0f, 0f, 128 / 255f), hull.tint);
        Assert.Equal(new Vector3(0f, 1.5f, -2f), hull.offset);
        // The document gives rotations as three angles in degrees, and the field holds the
        // rotation made from them.
        Assert.Equal(90f, hull.tilt.eulerAngles.Y, 3);
        Assert.Equal(("tracks", 2f), (hull.weaknesses[0].part, hull.weaknesses[0].factor));
        Assert.Equal(new[] { 3, 9999999 }, hull.ammo);
        Assert.Equal((5, "عقاب"), (hull.Armour, hull.callSign));
        // The document's $ref names only an object. The field's type decides what is stored, here
        // the Turret component on that object.
        Assert.Same(tank.transform.Find("Turret")!.GetComponent<Turret>(), hull.turret);
        Assert.Same(hull, hull.turret!.hull);
        Assert.Equal(250, hull.stats!.hitPoints);
        // An $asset gives the same cached template as loading the path directly, also when it is
        // reached through the stats.
        Assert.Same(Resources.Load<GameObject>("Prefabs/Wreck"), hull.wreck);
        Assert.Same(hull.wreck, hull.stats.deathEffect);
        Assert.Equal(new Vector3(0, 2, 0), hull.turret.transform.localPosition);
        // The mask has one bit for each named layer: Default is bit 0 and Water bit 4, together
        // 17.
        Assert.Equal(1 << 0 | 1 << 4, hull.turret.hits.value);
        Assert.False(tank.transform.Find("Hatch")!.gameObject.activeSelf);
        Assert.True(tank.activeSelf);
        // The template has WakeLog components on active objects, so an empty list shows that
        // loading woke none of them.
        Assert.Empty(Events);
        Assert.Empty(ObjectsInScenes());
    }

    [Fact]
    public void TwoCopiesOfAPrefabPointInsideThemselves()
    {
        var tank = Resources.Load<GameObject>("Prefabs/Tank")!;

        GameObject first = EngineObject.Instantiate(tank);
        GameObject second = EngineObject.Instantiate(tank);

        foreach (GameObject copy in new[] { first, second })
        {
            Hull hull = copy.GetComponent<Hull>()!;
            Transform turret = copy.transform.Find("Turret")!;
            // Only the root's name gains the suffix; children keep theirs, so Find works with the
            // names in the document.
            Assert.Equal("Tank(Clone)", copy.name);
            Assert.Same(turret.GetComponent<Turret>(), hull.turret);
            Assert.Same(hull, hull.turret!.hull);
            Assert.Same(turret.Find("Barrel"), hull.turret.barrel);
            // References are redirected even inside the records of a list, not just in the
            // component's own fields.
            Assert.Same(turret.Find("Barrel"), hull.weaknesses[0].spot);
        }
        Hull a = first.GetComponent<Hull>()!, b = second.GetComponent<Hull>()!;
        // Lists, their records and plain objects such as the table belong to one copy, while the
        // stats and the wreck are assets and stay shared by both.
        Assert.NotSame(a.weaknesses, b.weaknesses);
        Assert.NotSame(a.weaknesses[0], b.weaknesses[0]);
        Assert.NotSame(a.ammo, b.ammo);
        Assert.NotSame(a.table, b.table);
        Assert.Same(a.stats, b.stats);
        Assert.Same(a.wreck, b.wreck);
        a.weaknesses[0].factor = 9f;
        Assert.Equal(2f, b.weaknesses[0].factor);
        // The template must keep its value too, or later copies would start out with the change.
        Assert.Equal(2f, tank.GetComponent<Hull>()!.weaknesses[0].factor);
    }

    [Fact]
    public void ACopyWakesOnceWholeInHierarchyOrderSkippingInactiveObjects()
    {
        var tank = Resources.Load<GameObject>("Prefabs/Tank")!;

        EngineObject.Instantiate(tank);

        // Each object gets Awake and OnEnable together before its child's turn comes. Hatch also
        // has a WakeLog but is inactive, so it is missing from the list.
        Assert.Equal(new[]
        {
            "Awake Tank(Clone)", "OnEnable Tank(Clone)",
            "Awake Turret", "OnEnable Turret",
            "Awake Barrel", "OnEnable Barrel",
        }, Events);
        // Start is held back until the first frame after the copy was made.
        Step();
        Assert.Equal(new[] { "Start Tank(Clone)", "Start Turret", "Start Barrel" }, Events.Where(e => e.StartsWith("Start")));
    }

    [Fact]
    public void ACopyIsPlacedAtAPoseUnderAParent()
    {
        // Asking for a component type gives that component on the prefab's root, and instantiating
        // it copies the whole object and returns the copy's own Hull.
        var tank = Resources.Load<Hull>("Prefabs/Tank")!;
        var parent = new GameObject("Column");
        parent.transform.position = new Vector3(10, 0, 0);

        Hull copy = EngineObject.Instantiate(tank, new Vector3(12, 0, 5), Quaternion.Euler(0, 90, 0), parent.transform);
        Transform kept = EngineObject.Instantiate(tank.transform, parent.transform);

        Assert.Same(parent.transform, copy.transform.parent);
        // The pose passed in is in world space: x 12 under a parent at x 10 becomes 2 locally.
        Assert.Equal(new Vector3(2, 0, 5), copy.transform.localPosition);
        Assert.Equal(90f, copy.transform.eulerAngles.Y, 3);
        // The turret sits 2 above the root, and a turn about the vertical axis leaves it there, at
        // (12, 2, 5).
        Assert.Equal(new Vector3(12, 2, 5), copy.turret!.transform.position);
        // Without a pose the template's local one is kept; the Tank has none of its own, so it
        // lands on the parent at x 10.
        Assert.Equal(new Vector3(10, 0, 0), kept.position);
        // Both copies hang under Column, and the template is in no scene, so Column is the only
        // root.
        Assert.Equal(new[] { "Column" }, SceneManager.GetActiveScene().GetRootGameObjects().Select(g => g.name));
    }

    [Fact]
    public void ALiveObjectCopiesItsCurrentValuesAndKeepsReferencesOutsideItself()
    {
        var outsider = new GameObject("Outsider");
        GameObject live = Build("Live", go =>
        {
            Hull hull = go.AddComponent<Hull>();
            Turret turret = Child(go, "Gun").AddComponent<Turret>();
            turret.hull = hull;
            turret.target = outsider;
            // Switched off on the source so that the check below can tell a copied enabled flag
            // from the default.
            turret.enabled = false;
            hull.turret = turret;
            hull.SetArmour(7);
            // Entries in hits and runTimeOnly are not carried over, unlike the armour set above;
            // the copy starts with both empty.
            hull.hits["x"] = 1;
            hull.runTimeOnly.Add(1);
        });

        GameObject copy = EngineObject.Instantiate(live);

        Turret copied = copy.GetComponentInChildren<Turret>(includeInactive: true)!;
        Assert.Same(copy.GetComponent<Hull>(), copied.hull);
        // Outsider is not part of the copied tree, so the reference still points at the very same
        // object.
        Assert.Same(outsider, copied.target);
        Assert.False(copied.enabled);
        Assert.Equal(7, copy.GetComponent<Hull>()!.Armour);
        Assert.Empty(copy.GetComponent<Hull>()!.hits);
        Assert.Empty(copy.GetComponent<Hull>()!.runTimeOnly);
    }

    [Fact]
    public void StructRecordsPointIntoTheCopyAndPlainCollectionsAreCopiedByValue()
    {
        GameObject live = Build("Rigged", go =>
        {
            Transform point = Child(go, "Point").transform;
            Rig rig = go.AddComponent<Rig>();
            rig.main = new Mount { point = point, angle = 15 };
            rig.spares = [new Mount { point = point, angle = 30 }];
            // This record points at the root itself and not at a child, and it too has to be
            // redirected to the copy's root.
            rig.extras = [new Mount { point = go.transform, angle = 45 }];
            rig.ranges = [1.5f, 3];
            rig.names = ["چپ", "راست"];
        });
        Rig source = live.GetComponent<Rig>()!;

        Rig copy = EngineObject.Instantiate(source);

        Transform copiedPoint = copy.transform.Find("Point")!;
        // Mount is a struct, so its point must be redirected within the value itself, for the
        // single field as well as for elements of the collections.
        Assert.Equal((copiedPoint, 15f), (copy.main.point, copy.main.angle));
        Assert.Equal((copiedPoint, 30f), (copy.spares[0].point, copy.spares[0].angle));
        Assert.Equal((copy.transform, 45f), (copy.extras[0].point, copy.extras[0].angle));
        Assert.Equal([1.5f, 3], copy.ranges);
        Assert.Equal(["چپ", "راست"], copy.names);
        Assert.NotSame(source.ranges, copy.ranges);
        Assert.NotSame(source.names, copy.names);
        Assert.NotSame(source.spares, copy.spares);
        // Redirecting must happen in the copy only; the source still points at its own child.
        Assert.Same(live.transform.Find("Point"), source.main.point);
    }

    [Fact]
    public void LoadsAreCachedAndMissingPathsGiveNone()
    {
        Assert.Same(Resources.Load<GameObject>("Prefabs/Tank"), Resources.Load<GameObject>("Prefabs/Tank"));
        // The cache holds one object for each asset, whichever base type it is asked for by.
        Assert.Same(Resources.Load<UnitStats>("Data/TankStats"), Resources.Load<DataAsset>("Data/TankStats"));
        Assert.Equal("TankStats", Resources.Load<UnitStats>("Data/TankStats")!.name);
        Assert.Null(Resources.Load<GameObject>("Levels/Level99"));
        // The file exists, but the prefab has no Turret on it; that gives null just as a missing
        // file does.
        Assert.Null(Resources.Load<Turret>("Prefabs/Wreck"));
        Assert.Null(Resources.Load<GameObject>("Data/TankStats"));
        // A path that climbs out of the folder is a mistake in the call, so it throws where a
        // missing asset would give null.
        Assert.Throws<ArgumentException>(() => Resources.Load<GameObject>("../Prefabs/Tank"));
    }

    [Fact]
    public void ACachedAssetIsFoundUnderAnySlashStyle()
    {
        // This first load fills the cache, so the spellings below must all lead to the entry it
        // made.
        GameObject tank = Resources.Load<GameObject>("Prefabs/Tank")!;

        // Backslashes, a leading slash, and a slash and space at the end are evened out before the
        // lookup.
        Assert.Same(tank, Resources.Load<GameObject>(@"\Prefabs\Tank/ "));
        Assert.Same(tank.GetComponent<Hull>(), Resources.Load<Hull>("/Prefabs/Tank"));
        // The path is cached by now, and asking for an unfitting type must still give null and not
        // the prefab.
        Assert.Null(Resources.Load<UnitStats>("Prefabs/Tank"));
    }

    /// <summary>
    /// Refused are an empty path, an empty part between slashes, and "." or ".." as a part.
    /// Data/../Prefabs/Tank would end inside the folder, yet it is refused as well, so one asset
    /// cannot be known by several paths.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("Prefabs//Tank")]
    [InlineData("./Prefabs/Tank")]
    [InlineData("Prefabs/./Tank")]
    [InlineData("Prefabs/..")]
    [InlineData("Data/../Prefabs/Tank")]
    public void PathsThatLeaveOrBlurTheFolderAreRefused(string path) =>
        Assert.Throws<ArgumentException>(() => Resources.Load<GameObject>(path));

    [Fact]
    public void APrefabInstanceInADocumentTakesItsOverrides()
    {
        // An override's "path" starts from the nested instance, so "Turret" is Lead's own turret.
        // A $ref starts from the document's root, which lets Lead's turret aim at its sibling
        // Column/Rear.
        Write("Prefabs/Column.prefab.json", """
            { "name": "Column", "children": [
                { "prefab": "Prefabs/Tank", "name": "Lead", "transform": { "position": [5, 0, 0] },
                  "overrides": [ { "type": "Hull", "fields": { "side": "Enemy" } },
                                 { "path": "Turret", "type": "Turret", "fields": { "target": { "$ref": "Column/Rear" } } } ] },
                { "prefab": "Prefabs/Tank", "name": "Rear" } ] }
            """);

        GameObject column = EngineObject.Instantiate(Resources.Load<GameObject>("Prefabs/Column")!);

        Transform lead = column.transform.Find("Lead")!;
        Assert.Equal(Side.Enemy, lead.GetComponent<Hull>()!.side);
        // The override is for Lead alone: Rear comes from the same prefab and keeps the side
        // written there.
        Assert.Equal(Side.Friend, column.transform.Find("Rear")!.GetComponent<Hull>()!.side);
        Assert.Equal(new Vector3(5, 0, 0), lead.localPosition);
        Assert.Same(column.transform.Find("Rear")!.gameObject, lead.Find("Turret")!.GetComponent<Turret>()!.target);
        // References inside the nested Tank were written as Tank/…, and they still find Lead's own
        // parts although the instance has another name.
        Assert.Same(lead.Find("Turret/Barrel"), lead.GetComponent<Hull>()!.turret!.barrel);
    }

    [Fact]
    public void MarkedPropertiesAreSetAndCopiedThroughTheirSetters()
    {
        // Only level is written; percent has to follow from it.
        Write("Prefabs/Meter.prefab.json", """{ "components": [ { "type": "Gauge", "fields": { "level": 0.25 } } ] }""");

        Gauge loaded = Resources.Load<Gauge>("Prefabs/Meter")!;
        Gauge copy = EngineObject.Instantiate(loaded);

        // 0.25 shows up as 25 percent, which the document never mentions, so the value went in
        // through the setter.
        Assert.Equal(25f, loaded.percent);
        // The copy's percent is right as well, so copying also goes through the setter.
        Assert.Equal((0.25f, 25f), (copy.level, copy.percent));
    }

    [Fact]
    public void ComponentTypesResolveByShortOrFullName()
    {
        // One type is written with its namespace and one without, and the document has no "name".
        Write("Prefabs/Named.prefab.json", """
            { "components": [ { "type": "Pahpad.EngineTests.Assets.Turret" }, { "type": "WakeLog", "enabled": false } ] }
            """);

        GameObject named = Resources.Load<GameObject>("Prefabs/Named")!;

        Assert.NotNull(named.GetComponent<Turret>());
        Assert.False(named.GetComponent<WakeLog>()!.enabled);
        // Without a name in the document, the prefab is called after its file.
        Assert.Equal("Named", named.name);
    }
}
