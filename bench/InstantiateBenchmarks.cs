/*
 * Builds one inactive prefab of five linked objects in set-up, then clones it 100 times per call
 * and destroys the clones. The parts carry numbers, text, structs, an array, a list of nested
 * objects and references to each other, so cloning meets many kinds of field. Destruction is
 * inside the timed call, which keeps the object count level from one call to the next.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Pahpad.Assets;
using Pahpad.Maths;
using Pahpad.Objects;
using Pahpad.Scenes;

namespace Pahpad.Bench;

/// <summary>Spawning from a prefab: a five-object unit, each object with a component of about ten serialized fields.</summary>
[MemoryDiagnoser]
public class InstantiateBenchmarks
{
    private const int Copies = 100;

    /// <summary>
    /// Allocated once, so the array does not count towards the bytes of a call.
    /// </summary>
    private readonly GameObject[] spawned = new GameObject[Copies];
    private GameObject prefab = null!;

    [GlobalSetup]
    public void SetUp()
    {
        Engine.Reset();
        prefab = new GameObject("unit");
        prefab.SetActive(false);
        var parts = new List<Part> { prefab.AddComponent<Part>() };
        for (int i = 1; i < 5; i++)
        {
            var child = new GameObject($"part {i}");
            // The index (i - 1) / 2 makes a small tree: parts 1 and 2 hang under part 0, parts 3
            // and 4 under part 1.
            child.transform.SetParent(parts[(i - 1) / 2].transform, false);
            parts.Add(child.AddComponent<Part>());
        }
        // Filling waits until all the parts exist, because each refers to the next and the last
        // wraps round: (4 + 1) % 5 = 0. The references therefore form a ring inside the prefab.
        for (int i = 0; i < parts.Count; i++)
            parts[i].Fill(i, parts[(i + 1) % parts.Count]);
    }

    [GlobalCleanup]
    public void CleanUp() => Engine.Reset();

    [Benchmark]
    public void Instantiate100()
    {
        for (int i = 0; i < Copies; i++)
            spawned[i] = EngineObject.Instantiate(prefab);
        // Immediate destruction needs no engine step, so no frame is timed along with the
        // spawning.
        foreach (GameObject copy in spawned)
            EngineObject.DestroyImmediate(copy);
    }

    public sealed class Part : Behaviour
    {
        public int hitPoints;
        public float speed;
        public bool armoured;
        public string label = "";
        public Vector3 offset;
        public Quaternion tilt = Quaternion.Identity;
        public Color tint;
        public Part? next;
        public Transform? muzzle;
        public int[] ammo = Array.Empty<int>();
        public List<Stage> stages = new();

        [SerializeField]
        private float cooldown;

        public void Fill(int index, Part nextPart)
        {
            hitPoints = 100 + index;
            speed = 2.5f * index;
            armoured = index % 2 == 0;
            label = $"part {index}";
            offset = new Vector3(index, 0, 1);
            tilt = Quaternion.CreateFromYawPitchRoll(index, 0, 0);
            tint = new Color(1, 0.5f, 0.25f, 1);
            next = nextPart;
            muzzle = nextPart.transform;
            ammo = [1, 2, 3];
            stages = [new Stage { name = "idle", duration = 1 }, new Stage { name = "fire", duration = 0.2f }];
            cooldown = 0.1f * index;
        }
    }

    [Serializable]
    public sealed class Stage
    {
        public string name = "";
        public float duration;
    }
}
