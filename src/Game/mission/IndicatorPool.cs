using Pahpad.UI;

namespace GamePlay.UI;

/// <summary>The mission screen's pool of off-screen unit arrows, and the canvas rectangle that holds them.</summary>
public sealed class IndicatorPool : Behaviour
{
    public static IndicatorPool? Instance;

    public RectTransform? ArrowPrefab;
    public RectTransform? CanvasRect;
    public int StartSize = 20;

    private readonly Queue<RectTransform> pool = new();

    protected override void Awake()
    {
        if (Instance != null && Instance != this)
        {
            Destroy(gameObject);
            return;
        }
        Instance = this;
        for (int i = 0; i < StartSize; i++)
            AddNewArrowToPool();
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    public RectTransform? GetArrow()
    {
        if (pool.Count == 0)
            AddNewArrowToPool();
        if (pool.Count == 0)
            return null;
        RectTransform arrow = pool.Dequeue();
        arrow.anchoredPosition = Vector2.Zero;
        arrow.localRotation = Quaternion.Identity;
        arrow.gameObject.SetActive(true);
        return arrow;
    }

    public void ReturnArrow(RectTransform arrow)
    {
        arrow.gameObject.SetActive(false);
        pool.Enqueue(arrow);
    }

    public void AddNewArrowToPool()
    {
        if (ArrowPrefab == null || CanvasRect == null)
            return;
        RectTransform arrow = Instantiate(ArrowPrefab, CanvasRect);
        arrow.gameObject.SetActive(false);
        pool.Enqueue(arrow);
    }
}
