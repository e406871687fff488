using Pahpad.Controls;
using Pahpad.UI;

/// <summary>
/// The turnable 3D preview of a drone: the model sits under <see cref="previewRoot"/> on the "DronePreview"
/// layer, which a camera of its own draws into the texture that <see cref="previewImage"/> shows. A drag
/// that starts inside the picture turns the model.
/// </summary>
public sealed class ModelPreview : Behaviour
{
    public const string PreviewLayer = "DronePreview";

    // A layer of the game's own; the engine's table names only its built-in layers.
    private const int PreviewLayerNumber = 12;

    public RawImage? previewImage;
    public float mouseSensitivity = 0.4f;
    public float touchSensitivity = 0.4f;
    public Transform? previewRoot;
    public GameObject? currentPreview;
    public Vector2 lastPointerPosition;
    public bool isDragging;

    /// <summary>Names the preview layer once, so scene data and code can use it by name.</summary>
    public static int EnsurePreviewLayer()
    {
        int layer = LayerMask.NameToLayer(PreviewLayer);
        if (layer >= 0)
            return layer;
        LayerMask.SetLayerName(PreviewLayerNumber, PreviewLayer);
        return PreviewLayerNumber;
    }

    private static int stagesPlaced;
    private Transform? stage;

    protected override void Awake()
    {
        EnsurePreviewLayer();
        PlaceStage();
    }

    protected override void OnDestroy()
    {
        if (stage != null)
            Destroy(stage.gameObject);
    }

    // The stage (camera, light, model root) is authored inside the dialog, but a camera must not take the
    // canvas's scale: it moves to the scene root, each stage far from the others and from the menu.
    private void PlaceStage()
    {
        Transform? authored = previewRoot != null ? previewRoot.parent : null;
        if (authored == null || authored.GetComponentInParent<Canvas>(includeInactive: true) == null)
            return;
        stage = authored;
        stage.SetParent(null, false);
        stage.localScale = Vector3.One;
        stage.position = new Vector3(1000f * ++stagesPlaced, -2000f, 0f);
    }

    protected override void Update()
    {
        HandleMouse();
        HandleTouch();
    }

    public void SetMesh(PlayerItemData? item)
    {
        if (item is null || string.IsNullOrEmpty(item.MeshPrefab) || previewRoot == null)
            return;
        GameObject? template = AssetKeys.Load<GameObject>(item.MeshPrefab);
        if (template == null)
            return;
        for (int i = previewRoot.childCount - 1; i >= 0; i--)
            Destroy(previewRoot.GetChild(i).gameObject);
        if (currentPreview != null)
            Destroy(currentPreview);
        currentPreview = Instantiate(template, previewRoot);
        currentPreview.transform.localPosition = Vector3.Zero;
        currentPreview.transform.localRotation = Quaternion.Identity;
        currentPreview.transform.localScale = Vector3.One;
        EnsurePreviewLayer();
        SceneHelpers.SetLayerRecursively(currentPreview, PreviewLayer);
    }

    public void Rotate(float amount)
    {
        if (previewRoot != null)
            previewRoot.Rotate(Vector3.UnitY, -amount, Space.World);
    }

    public bool IsInsidePreview(Vector2 screenPosition) =>
        previewImage != null && RectTransformUtility.RectangleContainsScreenPoint(previewImage.rectTransform, screenPosition);

    private void HandleMouse()
    {
        Vector2 pointer = Input.mousePosition;
        if (Input.GetMouseButtonDown(0) && IsInsidePreview(pointer))
        {
            isDragging = true;
            lastPointerPosition = pointer;
        }
        else if (isDragging && Input.GetMouseButton(0))
        {
            Rotate((pointer.X - lastPointerPosition.X) * mouseSensitivity);
            lastPointerPosition = pointer;
        }
        if (Input.GetMouseButtonUp(0))
            isDragging = false;
    }

    // The one-finger branch of touch screens; a desktop reports no touches.
    private void HandleTouch()
    {
        if (Input.touchCount != 1)
            return;
        Touch touch = Input.GetTouch(0);
        switch (touch.phase)
        {
            case TouchPhase.Ended or TouchPhase.Canceled:
                isDragging = false;
                break;
            case TouchPhase.Moved when isDragging:
                Rotate((touch.position.X - lastPointerPosition.X) * touchSensitivity);
                lastPointerPosition = touch.position;
                break;
            case TouchPhase.Began when IsInsidePreview(touch.position):
                isDragging = true;
                lastPointerPosition = touch.position;
                break;
        }
    }
}
