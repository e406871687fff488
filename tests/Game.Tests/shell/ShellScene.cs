/*
 * Builds the popup holder's object tree in code, so shell tests can open toasts, message boxes and
 * dialogs without loading a prefab. The constructor wires the holder while its root is inactive
 * and activates it last. After that, PanelTemplate and DialogTemplate add further templates under
 * the inactive templates root, and the click helpers feed pointer input and step the engine.
 * Layout positions use the 1920x1080 reference, while ClickAtScreen takes real screen pixels.
 */
using Pahpad.Controls;
using Pahpad.UI;

namespace Pahpad.GameTests.shell;

/// <summary>
/// A popup holder built in code, laid out like the game's: a 1280x720 screen, a canvas at the 1920x1080
/// reference, the click blocker behind the panels root, the toast, and templates kept under an inactive root.
/// </summary>
internal sealed class ShellScene
{
    /// <summary>
    /// The root stays inactive until the last statement, so the holder first becomes active with
    /// its blocker, panels root, toast label and message template already assigned.
    /// </summary>
    internal ShellScene()
    {
        // Click scales by 1280/1920, which fits only this size: both axes are two thirds of the
        // reference (720/1080 gives the same ratio).
        Pahpad.Rendering.Screen.SetSize(1280, 720);
        var root = new GameObject("PopUpManager");
        root.SetActive(false);
        root.AddComponent<Canvas>().sortingOrder = 100;
        root.AddComponent<CanvasScaler>();
        root.AddComponent<GraphicRaycaster>();
        root.AddComponent<EventSystem>();
        Holder = root.AddComponent<PopUpManager>();

        // Sibling order sets what is drawn on top: the blocker is created before Panels, so it
        // covers what lies behind an open panel but not the panel itself.
        Blocker = Stretched(root, "PanelsClickBlocker");
        Blocker.AddComponent<Image>().color = new Color(0f, 0f, 0f, 0.5f);
        Blocker.SetActive(false);
        Panels = Stretched(root, "Panels");
        GameObject toast = Rect(root, "Toast", new Vector2(600f, 90f));
        ToastText = Rect(toast, "Text", new Vector2(560f, 60f)).AddComponent<Label>();
        toast.SetActive(false);

        // Templates keep their own active flag on and are hidden only by this parent, so a clone
        // placed under an active parent shows at once.
        Templates = new GameObject("Templates");
        Templates.SetActive(false);
        MessageTemplate = MessageBoxTemplate(Templates);
        Holder.PanelsClickBlocker = Blocker;
        Holder.PanelsParent = Panels;
        Holder.FloatMessage = ToastText;
        Holder.MessagePanelTemplate = MessageTemplate;
        root.SetActive(true);
    }

    internal PopUpManager Holder { get; }
    internal GameObject Blocker { get; }
    internal GameObject Panels { get; }
    internal Label ToastText { get; }
    /// <summary>
    /// Found through the label's parent, so the label must stay a direct child of the toast.
    /// </summary>
    internal GameObject Toast => ToastText.transform.parent!.gameObject;
    /// <summary>
    /// Nothing in this class adds a CanvasGroup to the toast, so read this only after a toast has
    /// been shown.
    /// </summary>
    internal CanvasGroup ToastGroup => Toast.GetComponent<CanvasGroup>()!;
    internal GameObject Templates { get; }
    internal GameObject MessageTemplate { get; }

    /// <summary>
    /// A null position means the anchored origin. The parent is set without keeping the world
    /// position, so size and position are plain local values.
    /// </summary>
    internal static GameObject Rect(GameObject parent, string name, Vector2 size, Vector2? position = null)
    {
        var go = new GameObject(name);
        RectTransform rect = go.AddComponent<RectTransform>();
        rect.SetParent(parent.transform, false);
        rect.sizeDelta = size;
        rect.anchoredPosition = position ?? Vector2.Zero;
        return go;
    }

    /// <summary>
    /// With the anchors at the parent's corners, a zero sizeDelta means exactly the parent's size,
    /// whatever that is.
    /// </summary>
    internal static GameObject Stretched(GameObject parent, string name)
    {
        GameObject go = Rect(parent, name, Vector2.Zero);
        var rect = (RectTransform)go.transform;
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        return go;
    }

    /// <summary>A plain panel template: a centred 800x500 image.</summary>
    internal GameObject PanelTemplate(string name = "Panel")
    {
        GameObject panel = Rect(Templates, name, new Vector2(800f, 500f));
        panel.AddComponent<Image>();
        return panel;
    }

    /// <summary>
    /// Returns the component on the template, not on an opened dialog. The close button is 200x80
    /// at (-360, 210), so it spans x -460 to -260 and y 170 to 250 from the panel's centre; without
    /// it CloseButton is null.
    /// </summary>
    internal T DialogTemplate<T>(string name = "Dialog", bool withCloseButton = true) where T : DialogBase, new()
    {
        GameObject panel = PanelTemplate(name);
        Button? close = withCloseButton ? Button(panel, "Close", "X", new Vector2(-360f, 210f)) : null;
        var dialog = panel.AddComponent<T>();
        dialog.CloseButton = close;
        return dialog;
    }

    internal static Button Button(GameObject parent, string name, string caption, Vector2 position)
    {
        GameObject go = Rect(parent, name, new Vector2(200f, 80f), position);
        go.AddComponent<Image>();
        var button = go.AddComponent<Button>();
        Rect(go, "Caption", new Vector2(180f, 60f)).AddComponent<Label>().text = caption;
        return button;
    }

    /// <summary>A click at a point of the 1920x1080 reference, turned into screen pixels of the 1280x720 window.</summary>
    internal static void Click(Vector2 referencePoint) => ClickAtScreen(referencePoint * (1280f / 1920f));

    /// <summary>
    /// Press and release go into separate frames, so each is seen by an update of its own. A click
    /// therefore advances the engine by two frames, 0.04 s.
    /// </summary>
    internal static void ClickAtScreen(Vector2 screen)
    {
        InputFeed.PointerMoved(screen);
        InputFeed.MouseButtonDown(0);
        Engine.Step(0.02f);
        InputFeed.MouseButtonUp(0);
        Engine.Step(0.02f);
    }

    /// <summary>
    /// The title bar sits flush with the top edge: its centre at 235 plus half its height, 45,
    /// gives 280, half of the box's 560.
    /// </summary>
    private static GameObject MessageBoxTemplate(GameObject parent)
    {
        GameObject box = Rect(parent, "MessagePanel", new Vector2(1000f, 560f));
        box.AddComponent<Image>();
        var panel = box.AddComponent<MessagePanel>();
        panel.TitleBG = Rect(box, "TitleBG", new Vector2(1000f, 90f), new Vector2(0f, 235f));
        panel.TitleText = Rect(panel.TitleBG, "Title", new Vector2(900f, 70f)).AddComponent<Label>();
        panel.MessageText = Rect(box, "Message", new Vector2(900f, 240f)).AddComponent<Label>();
        panel.InputFieldObject = Rect(box, "Input", new Vector2(700f, 70f), new Vector2(0f, -60f));
        Rect(panel.InputFieldObject, "Placeholder", new Vector2(680f, 60f)).AddComponent<Label>();
        // Hidden by default, so the input row appears only in boxes whose opener turns it on.
        panel.InputFieldObject.SetActive(false);
        panel.CancelButton = Button(box, "Cancel", "انصراف", new Vector2(-300f, -200f));
        panel.RetryButton = Button(box, "Retry", "تلاش مجدد", new Vector2(0f, -200f));
        panel.OkButton = Button(box, "Ok", "تایید", new Vector2(300f, -200f));
        panel.CloseButton = Button(box, "Close", "X", new Vector2(-440f, 230f));
        return box;
    }
}
