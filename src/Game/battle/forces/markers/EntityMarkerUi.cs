using Pahpad.Assets;
using Pahpad.Rendering;
using Pahpad.UI;

namespace GamePlay.Forces;

/// <summary>A world-space label over a battle object that keeps turning to the main camera.</summary>
public sealed class EntityMarkerUi : Behaviour
{
    public const string AssetKey = "Force_Marker";

    public string txtValue { get; set; } = string.Empty;
    public Label? text;
    public Transform? Target;

    protected override void Start()
    {
        Target = Camera.main != null ? Camera.main.transform : null;
        if (text != null)
            text.text = txtValue;
    }

    protected override void Update()
    {
        if (Target != null)
            transform.LookAt(Target.position);
    }

    /// <summary>
    /// Loads the marker template and, once loaded, puts a copy on <paramref name="target"/>'s own origin; nothing is
    /// made when the target is gone or <paramref name="stillWanted"/> says no by then.
    /// </summary>
    public static void LoadOver(Transform target, Vector3 offset, float scale, string label, Func<bool> stillWanted, Action<EntityMarkerUi> made)
    {
        AssetRequest<GameObject> request = AssetKeys.LoadAsync<GameObject>(AssetKey);
        request.completed += _ =>
        {
            if (request.asset == null || target == null || !stillWanted())
                return;
            GameObject copy = Instantiate(request.asset, offset, Quaternion.Identity, target);
            EntityMarkerUi? marker = copy.GetComponent<EntityMarkerUi>();
            if (marker == null)
            {
                Destroy(copy);
                return;
            }
            marker.txtValue = label;
            copy.transform.localPosition = Vector3.Zero;
            copy.transform.localScale = new Vector3(scale, scale, scale);
            made(marker);
        };
    }
}
