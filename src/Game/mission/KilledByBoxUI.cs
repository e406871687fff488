using Pahpad.Assets;
using Pahpad.Rendering;
using Pahpad.UI;

namespace GamePlay.UI;

/// <summary>
/// The marker over the unit that destroyed the protected friend: loaded by key, it faces the camera, keeps
/// the visibility asked for before it loaded, and shows the killer kind's picture once the killer is gone.
/// </summary>
public sealed class KilledByBoxUI : Behaviour
{
    public const string AssetKey = "KilledByBoxUI";
    public const string ImagePath = "Canvas/EntityImage";

    public Transform? Target;
    public GameObject? UiOBJl;
    public Sprite? fallbackImage;
    public bool showFallbackImage;
    public bool isVisible = true;

    protected override void Start()
    {
        Target = Camera.main != null ? Camera.main.transform : null;
        AssetRequest<GameObject> request = AssetKeys.LoadAsync<GameObject>(AssetKey);
        request.completed += _ => Loaded(request.asset);
    }

    protected override void LateUpdate() => MarkerPop.Face(UiOBJl, Target);

    public void ChangeUiState(bool isActive)
    {
        isVisible = isActive;
        if (UiOBJl == null || UiOBJl.activeSelf == isActive)
            return;
        UiOBJl.SetActive(isActive);
        if (isActive)
            MarkerPop.Pop(UiOBJl);
    }

    public void ShowFallbackImage(Sprite? sprite)
    {
        fallbackImage = sprite;
        showFallbackImage = true;
        ApplyFallbackImage();
    }

    public void ApplyFallbackImage()
    {
        if (UiOBJl == null || !showFallbackImage || fallbackImage == null)
            return;
        Transform? holder = UiOBJl.transform.Find(ImagePath);
        if (holder == null || holder.GetComponent<Image>() is not { } picture)
            return;
        picture.sprite = fallbackImage;
        holder.gameObject.SetActive(true);
    }

    private void Loaded(GameObject? template)
    {
        if (this == null || template == null)
            return;
        UiOBJl = Instantiate(template, transform);
        ApplyFallbackImage();
        UiOBJl.SetActive(isVisible);
        if (isVisible)
            MarkerPop.Pop(UiOBJl);
    }
}
