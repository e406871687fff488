using Pahpad.Assets;
using Pahpad.Rendering;

namespace GamePlay.UI;

/// <summary>The protection marker of a friendly unit: loaded by key, it faces the camera and pops when it comes on.</summary>
public sealed class ProtectionUiBox : Behaviour
{
    public const string AssetKey = "Force_Protection_Ui";

    public Transform? Target;
    public GameObject? UiOBJl;

    protected override void Start()
    {
        Target = Camera.main != null ? Camera.main.transform : null;
        AssetRequest<GameObject> request = AssetKeys.LoadAsync<GameObject>(AssetKey);
        request.completed += _ => Loaded(request.asset);
    }

    protected override void LateUpdate() => MarkerPop.Face(UiOBJl, Target);

    /// <summary>A request before the marker has loaded is lost; the indicators repeat theirs every frame.</summary>
    public void ChageUiState(bool isActive)
    {
        if (UiOBJl == null || UiOBJl.activeSelf == isActive)
            return;
        UiOBJl.SetActive(isActive);
        if (isActive)
            MarkerPop.Pop(UiOBJl);
    }

    private void Loaded(GameObject? template)
    {
        if (this == null || template == null)
            return;
        UiOBJl = Instantiate(template, transform);
        MarkerPop.Pop(UiOBJl);
    }
}
