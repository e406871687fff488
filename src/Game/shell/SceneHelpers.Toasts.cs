using Pahpad.Controls;
using Pahpad.Tweening;
using Pahpad.UI;

public static partial class SceneHelpers
{
    private const float ToastInDuration = 0.3f;
    private const float ToastStay = 2f;
    private const float ToastFadeDuration = 2f;
    private const float ToastSmallScale = 0.9f;
    private const float DescriptionGrowDuration = 0.2f;
    private const float PopupMargin = 12f;

    /// <summary>Raised for every toast asked for, so features' tests can see them without drawing.</summary>
    internal static event Action<string, bool>? floatMessageShown;

    /// <summary>
    /// The toast: the popup holder's toast text shows <paramref name="message"/>, fades in, stays 2 s and
    /// fades out, all on unscaled time. A toast asked for while one is on screen takes its place and fades out.
    /// </summary>
    public static void ShowFloatMessage(string message, bool PlaySound = false)
    {
        floatMessageShown?.Invoke(message, PlaySound);
        PopUpManager? holder = PopUpManager.Instance;
        if (holder == null || holder.FloatMessage == null)
            return;
        Label text = holder.FloatMessage;
        GameObject toast = text.transform.parent != null ? text.transform.parent.gameObject : text.gameObject;
        toast.transform.SetAsLastSibling();
        CanvasGroup? group = toast.GetComponent<CanvasGroup>();
        if (group == null)
            group = toast.AddComponent<CanvasGroup>();
        if (PlaySound && MainMenuManager.Instance != null)
            PlayEffect(MainMenuManager.Instance.FloatMessage);

        // The pending fade of an earlier toast is a tween of the group too, so it goes here with the rest.
        Tweens.Kill(group);
        Tweens.Kill(toast.transform);
        text.text = message;
        if (toast.activeInHierarchy && group.alpha > 0.5f)
        {
            group.FadeTo(0f, ToastFadeDuration).SetEase(Ease.InBack).SetUpdate(true).OnComplete(() => Deactivate(toast));
            toast.transform.ScaleTo(ToastSmallScale, ToastFadeDuration).SetEase(Ease.InBack).SetUpdate(true);
            return;
        }
        toast.SetActive(true);
        group.alpha = 0f;
        toast.transform.localScale = new Vector3(ToastSmallScale);
        group.FadeTo(1f, ToastInDuration).SetEase(Ease.OutBack).SetUpdate(true);
        toast.transform.ScaleTo(1f, ToastInDuration).SetEase(Ease.OutBack).SetUpdate(true);
        Tweens.DelayedCall(ToastStay, () => FadeOutToast(toast, group), ignoreTimeScale: true).SetTarget(group);
    }

    /// <summary>The description bubble at a screen point, opening towards the screen's centre; none when the holder has no template.</summary>
    public static GameObject? ShowDescription(string message, Vector2 screenPosition)
    {
        PopUpManager? holder = PopUpManager.Instance;
        if (holder == null || holder.PopupDialogTemplate == null || holder.PanelsParent == null)
        {
            Debug.LogError("The description template is not configured on the popup holder.");
            return null;
        }
        GameObject bubble = EngineObject.Instantiate(holder.PopupDialogTemplate, holder.PanelsParent.transform);
        PopupDialog? dialog = bubble.GetComponent<PopupDialog>();
        if (dialog != null)
            dialog.SetMessage(message);

        RectTransform? root = rectTransform(holder.PanelsParent);
        RectTransform? bubbleRect = rectTransform(bubble);
        if (root != null && bubbleRect != null
            && RectTransformUtility.ScreenPointToLocalPointInRectangle(root, screenPosition, CameraAbove(root), out Vector2 point))
        {
            Vector2 centre = root.rect.center;
            bubbleRect.pivot = new Vector2(point.X > centre.X ? 1f : 0f, point.Y > centre.Y ? 1f : 0f);
            bubbleRect.anchoredPosition = ClampPopupToParent(bubbleRect, root, point);
        }
        bubble.transform.SetAsLastSibling();
        bubble.SetActive(true);
        bubble.transform.localScale = Vector3.Zero;
        bubble.transform.ScaleTo(1f, DescriptionGrowDuration).SetEase(Ease.OutBack).SetUpdate(true);
        return bubble;
    }

    public static GameObject? ShowDescriptionAtPointer(string message) => ShowDescription(message, Input.mousePosition);

    /// <summary><paramref name="position"/> moved so that the popup stays at least 12 units inside the parent's rectangle.</summary>
    public static Vector2 ClampPopupToParent(RectTransform popup, RectTransform parent, Vector2 position)
    {
        Rect bounds = parent.rect;
        Vector2 size = popup.rect.size, pivot = popup.pivot;
        float minX = bounds.xMin + size.X * pivot.X + PopupMargin;
        float maxX = MathF.Max(minX, bounds.xMax - size.X * (1f - pivot.X) - PopupMargin);
        float minY = bounds.yMin + size.Y * pivot.Y + PopupMargin;
        float maxY = MathF.Max(minY, bounds.yMax - size.Y * (1f - pivot.Y) - PopupMargin);
        return new Vector2(Mathf.Clamp(position.X, minX, maxX), Mathf.Clamp(position.Y, minY, maxY));
    }

    private static void FadeOutToast(GameObject toast, CanvasGroup group)
    {
        if (toast == null)
            return;
        Tweens.Kill(group);
        Tweens.Kill(toast.transform);
        group.FadeTo(0f, ToastFadeDuration).SetUpdate(true).OnComplete(() => Deactivate(toast));
    }

    private static void Deactivate(GameObject shown)
    {
        if (shown != null)
            shown.SetActive(false);
    }

    /// <summary>The camera of the canvas above <paramref name="rect"/>; none for a screen overlay.</summary>
    private static Pahpad.Rendering.Camera? CameraAbove(RectTransform rect)
    {
        Canvas? canvas = rect.GetComponentInParent<Canvas>();
        return canvas == null || canvas.renderMode == RenderMode.ScreenSpaceOverlay ? null : canvas.worldCamera;
    }
}
