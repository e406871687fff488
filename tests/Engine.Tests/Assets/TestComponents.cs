using Pahpad.Assets;

namespace Pahpad.EngineTests.Assets;

public enum Side { Enemy, Friend }

[Serializable]
public class Weakness
{
    public string part = "";
    public float factor = 1f;
    public Transform? spot;
}

public class UnitStats : DataAsset
{
    public int hitPoints;
    public GameObject? deathEffect;
}

public class PlainTable
{
    public List<int> values = new();
}

/// <summary>Writes its life-cycle hooks to the shared event log as "Hook name".</summary>
public class WakeLog : Behaviour
{
    protected override void Awake() => EngineTest.Events.Add($"Awake {name}");
    protected override void OnEnable() => EngineTest.Events.Add($"OnEnable {name}");
    protected override void Start() => EngineTest.Events.Add($"Start {name}");
}

public class Hull : Behaviour
{
    public Side side;
    public Color tint;
    public Vector3 offset;
    public Quaternion tilt = Quaternion.Identity;
    public List<Weakness> weaknesses = new();
    public int[] ammo = Array.Empty<int>();
    public Turret? turret;
    public GameObject? wreck;
    public UnitStats? stats;
    public PlainTable? table;
    public Dictionary<string, int> hits = new();
    public readonly List<int> runTimeOnly = new();

    [SerializeField]
    private int armour;

    [field: SerializeField]
    public string callSign { get; set; } = "";

    public int Armour => armour;

    public void SetArmour(int value) => armour = value;
}

public class Turret : Behaviour
{
    public Transform? barrel;
    public Hull? hull;
    public float turnSpeed;
    public GameObject? target;
    public LayerMask hits;
}

/// <summary>Keeps a derived value in step through its setter, as engine components with rectangles or colours do.</summary>
public class Gauge : Component
{
    private float fraction;

    public float percent { get; private set; }

    [SerializeField]
    public float level
    {
        get => fraction;
        set
        {
            fraction = value;
            percent = value * 100f;
        }
    }
}

public struct Mount
{
    public Transform? point;
    public float angle;
}

/// <summary>Struct records that hold references, alone and in arrays and lists, beside lists of plain values.</summary>
public class Rig : Component
{
    public Mount main;
    public Mount[] spares = [];
    public List<Mount> extras = new();
    public List<float> ranges = new();
    public string[] names = [];
}
