using Core;
using Pahpad.Audio;
using Pahpad.Rendering;
using Pahpad.Tweening;
using Pahpad.UI;

public static partial class SceneHelpers
{
    private const float DropDistance = 1000f;
    private const float DropInDuration = 0.3f;
    private const float HideDuration = 0.2f;
    private const float RevealSquashDuration = 0.1f;
    private const float RevealGrowDuration = 0.5f;

    /// <summary>
    /// Shows a panel (a copy of <paramref name="PanelTemplate"/>, or the object itself) under the panels root
    /// as a dialog, on top of the others, with the click blocker behind it.
    /// </summary>
    public static GameObject ShowPanel(
        GameObject PanelTemplate, bool Animated = true, bool PlaySound = true, AudioClip? sound = null,
        Action? offerAction = null, bool shouldClone = true, Action? closePanelAction = null)
    {
        GameObject panel = shouldClone ? EngineObject.Instantiate(PanelTemplate) : PanelTemplate;
        OfferPopup? offer = panel.GetComponent<OfferPopup>();
        Button? offerButton = offer != null ? offer.button : null;
        DialogBase? dialog = panel.GetComponent<DialogBase>();
        if (dialog == null)
            dialog = panel.AddComponent<DialogBase>();
        if (closePanelAction is not null)
            closePanelAction += dialog.CloseDialog;

        SetParent(panel);
        ExpandToParentSize(CenterPivot(rectTransform(panel)), keepPivot: true);
        SetBlockerActive(true);
        if (PlaySound && sound == null)
            PlayMenuButtonSound();
        else
            PlayEffect(sound);
        if (Animated)
            ShowWithAnimation(panel, AnimType.Drop);
        else
            panel.SetActive(true);
        panel.transform.SetAsLastSibling();

        if (offerButton != null)
        {
            offerButton.onClick.AddListener(() => offerAction?.Invoke());
            if (dialog.CloseButton != null)
                dialog.CloseButton.onClick.AddListener(() => closePanelAction?.Invoke());
        }
        return panel;
    }

    /// <summary>Shows the dialog's object through <see cref="ShowPanel"/> and runs the shown copy's <see cref="DialogBase.IntitAfterShowPanel"/>.</summary>
    public static T ShowPanel<T>(
        T panelTemplate, bool Animated = true, bool PlaySound = true, AudioClip? sound = null,
        Action? offerAction = null, bool shouldClone = true, Action? closePanelAction = null)
        where T : DialogBase
    {
        GameObject shown = ShowPanel(panelTemplate.gameObject, Animated, PlaySound, sound, offerAction, shouldClone, closePanelAction);
        T dialog = shown.GetComponent<T>()!;
        dialog.IntitAfterShowPanel();
        return dialog;
    }

    /// <summary>Moves an object with a mesh to the centre of its mesh; none for anything else.</summary>
    public static RectTransform? CenterPivot(RectTransform? obj)
    {
        if (obj == null)
            return null;
        MeshFilter? filter = obj.GetComponent<MeshFilter>();
        if (filter == null)
            return null;
        if (filter.sharedMesh != null)
            obj.position += obj.TransformVector(filter.sharedMesh.bounds.center);
        return obj;
    }

    /// <summary>Makes <paramref name="obj"/> fill its parent's rectangle.</summary>
    public static RectTransform? ExpandToParentSize(RectTransform? obj, bool keepPivot = false)
    {
        if (obj == null || obj.parent == null || obj.parent is not RectTransform)
            return obj;
        obj.anchorMin = Vector2.Zero;
        obj.anchorMax = Vector2.One;
        obj.offsetMin = Vector2.Zero;
        obj.offsetMax = Vector2.Zero;
        if (!keepPivot)
            obj.pivot = new Vector2(0.5f);
        return obj;
    }

    /// <summary>True while at least one child of the panels root is shown.</summary>
    public static bool CheckActivePanelsCount()
    {
        GameObject? root = PanelsParent;
        if (root == null)
            return false;
        foreach (Transform child in root.transform)
        {
            if (child.gameObject.activeInHierarchy)
                return true;
        }
        return false;
    }

    /// <summary>Shows the click blocker exactly while a panel is open.</summary>
    public static void SyncPanelsClickBlocker()
    {
        PopUpManager? holder = PopUpManager.Instance;
        if (holder == null || holder.PanelsClickBlocker == null)
            return;
        bool open = CheckActivePanelsCount();
        if (holder.PanelsClickBlocker.activeSelf != open)
            holder.PanelsClickBlocker.SetActive(open);
    }

    /// <summary>Hides a panel (with the exit animation when <paramref name="Animated"/>), then destroys or deactivates it.</summary>
    public static void ClosePanel(GameObject? Panel, bool Animated = true, bool shouldDestroy = true)
    {
        if (Panel == null)
            return;
        PlayMenuButtonSound();
        void Closed()
        {
            if (shouldDestroy)
                EngineObject.Destroy(Panel);
            else if (Panel != null)
                Panel.SetActive(false);
            SyncPanelsClickBlocker();
        }
        if (Animated)
        {
            HideWithAnimation(Panel, IsDropAnimation: true, Closed);
            return;
        }
        Panel.SetActive(false);
        Closed();
    }

    /// <summary>Activates the object and plays its entry animation on unscaled time, so it plays during the pause.</summary>
    public static void ShowWithAnimation(GameObject Object, AnimType AnimType = AnimType.Reveal, Action? OnComplete = null)
    {
        Object.SetActive(true);
        if (AnimType is not (AnimType.Reveal or AnimType.Drop or AnimType.ReverseDrop))
            return;
        // Scroll views would take the moving content for a drag; they wait until the panel stands still.
        ScrollRect[] scrollViews = Object.GetComponentsInChildren<ScrollRect>();
        bool[] wasEnabled = new bool[scrollViews.Length];
        for (int i = 0; i < scrollViews.Length; i++)
        {
            wasEnabled[i] = scrollViews[i].enabled;
            scrollViews[i].enabled = false;
        }
        Transform transform = Object.transform;
        Sequence entry = Tweens.Sequence();
        if (AnimType == AnimType.Reveal)
        {
            // The growth runs unscaled too: on scaled time a panel revealed during the pause would stay flat.
            entry.Append(transform.ScaleTo(new Vector3(1f, 0f, 1f), RevealSquashDuration))
                .Append(transform.ScaleYTo(1f, RevealGrowDuration).SetEase(Ease.OutBack));
        }
        else
        {
            float rise = AnimType == AnimType.Drop ? DropDistance : -DropDistance;
            entry.Append(transform.LocalMoveYTo(rise, 0f).SetRelative())
                .Append(transform.LocalMoveYTo(-rise, DropInDuration).SetRelative().SetEase(Ease.OutBack));
        }
        entry.AppendCallback(() =>
        {
            for (int i = 0; i < scrollViews.Length; i++)
            {
                if (scrollViews[i] != null)
                    scrollViews[i].enabled = wasEnabled[i];
            }
            OnComplete?.Invoke();
        }).SetUpdate(true);
    }

    /// <summary>Plays the exit animation on unscaled time, then deactivates the object and runs <paramref name="OnComplete"/>.</summary>
    public static void HideWithAnimation(GameObject Object, bool IsDropAnimation = false, Action? OnComplete = null)
    {
        Transform transform = Object.transform;
        Sequence exit = Tweens.Sequence();
        if (IsDropAnimation)
        {
            exit.Append(transform.LocalMoveYTo(DropDistance, HideDuration).SetRelative().SetEase(Ease.InBack))
                .Append(transform.LocalMoveYTo(-DropDistance, 0f).SetRelative());
        }
        else
        {
            exit.Append(transform.ScaleYTo(0f, HideDuration).SetEase(Ease.InBack))
                .Append(transform.ScaleYTo(1f, 0f));
        }
        exit.AppendCallback(() =>
        {
            if (Object != null)
                Object.SetActive(false);
            OnComplete?.Invoke();
        }).SetUpdate(true);
    }

    private static void SetBlockerActive(bool active)
    {
        PopUpManager? holder = PopUpManager.Instance;
        if (holder != null && holder.PanelsClickBlocker != null)
            holder.PanelsClickBlocker.SetActive(active);
    }

    /// <summary>The menu's button click; silent where there is no main-menu manager (the mission scene).</summary>
    private static void PlayMenuButtonSound()
    {
        if (MainMenuManager.Instance != null)
            MainMenuManager.Instance.PlayButtonSFX();
    }

    private static void PlayEffect(AudioClip? clip)
    {
        if (AudioManager.instance != null)
            AudioManager.instance.PlaySFX(clip);
    }
}
