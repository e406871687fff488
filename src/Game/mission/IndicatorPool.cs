using Pahpad.UI;

/// <summary>The idle direction arrows of the HUD, inactive under one canvas; it grows by one when it runs dry and never shrinks.</summary>
public sealed class IndicatorPool : Behaviour
{
    public static IndicatorPool? Instance;

    public RectTransform? ArrowPrefab;
    public RectTransform? CanvasRect;
    public int StartSize = 20;
    public readonly Queue<RectTransform> pool = new();

    /// <summary>Every arrow this pool has made, idle or in use.</summary>
    public int Made { get; private set; }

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

    public RectTransform GetArrow()
    {
        if (pool.Count == 0)
            AddNewArrowToPool();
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
        if (ArrowPrefab == null)
            return;
        RectTransform arrow = Instantiate(ArrowPrefab, CanvasRect != null ? CanvasRect : transform);
        arrow.gameObject.SetActive(false);
        pool.Enqueue(arrow);
        Made++;
    }
}
