using Pahpad.Net;
using Pahpad.UI;

/// <summary>
/// The static entry points through which every screen opens and closes panels and shows toasts, message
/// boxes, the description bubble and the not-enough-currency panel. It keeps no state of its own: the panels
/// root, the click blocker and the templates belong to the popup holder (<see cref="PopUpManager"/>).
/// </summary>
public static partial class SceneHelpers
{
    private const string TomanSuffix = " تومان";

    /// <summary>True when the device reports any internet reachability.</summary>
    public static bool IsNetworkAvailable => Reachability.internetReachability != NetworkReachability.NotReachable;

    /// <summary>The popup holder's panels root, or none without a holder.</summary>
    public static GameObject? PanelsParent => PopUpManager.Instance != null ? PopUpManager.Instance.PanelsParent : null;

    /// <summary>A boxed int or float with its digits grouped by three, then " تومان" when asked; null for any other value.</summary>
    public static string? ToCurrency(object? number, bool hasTomanText = true)
    {
        string? digits = number switch
        {
            int whole => NumberExtensions.ToGroupedDigits(whole),
            float real => NumberExtensions.ToGroupedDigits(real),
            _ => null,
        };
        return digits is null || !hasTomanText ? digits : digits + TomanSuffix;
    }

    public static RectTransform? rectTransform(GameObject obj) => obj.GetComponent<RectTransform>();

    /// <summary>Puts <paramref name="Obj"/> under <paramref name="parent"/>, or under the panels root; the world position is not kept.</summary>
    public static void SetParent(GameObject Obj, GameObject? parent = null)
    {
        GameObject? target = parent != null ? parent : PanelsParent;
        Obj.transform.SetParent(target != null ? target.transform : null, false);
    }

    /// <summary>The first active object named <paramref name="ObjectName"/>, depth first from <paramref name="root"/> itself.</summary>
    public static GameObject? FindInChildsAll(GameObject root, string ObjectName) => FindByName(root.transform, ObjectName, includeInactive: false);

    public static void QuitGame() => Application.Quit();

    /// <summary>Puts <paramref name="obj"/> and all its descendants on the layer named <paramref name="layer"/>.</summary>
    public static void SetLayerRecursively(GameObject obj, string layer)
    {
        int index = LayerMask.NameToLayer(layer);
        if (index < 0)
        {
            Debug.LogError($"There is no layer named '{layer}'.");
            return;
        }
        SetLayer(obj.transform, index);
    }

    private static void SetLayer(Transform node, int layer)
    {
        node.gameObject.layer = layer;
        foreach (Transform child in node)
            SetLayer(child, layer);
    }

    private static GameObject? FindByName(Transform node, string name, bool includeInactive)
    {
        if (!includeInactive && !node.gameObject.activeInHierarchy)
            return null;
        if (node.name == name)
            return node.gameObject;
        foreach (Transform child in node)
        {
            GameObject? found = FindByName(child, name, includeInactive);
            if (found != null)
                return found;
        }
        return null;
    }
}
