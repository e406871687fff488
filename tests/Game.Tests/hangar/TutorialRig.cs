/*
 * Builds a small tutorial scene in code, so tests can drive the manager with groups of their own.
 * The constructor publishes the profile as the current player, then assembles canvas, hand, dialog
 * and manager. A test next places widgets with Button or Panel, hands them to Group as step
 * targets, and moves on with Step, Press and CloseDialog while reading HandShown, DialogText and
 * Seen. The manager and the groups are both filled in on inactive objects and activated last, so
 * their start-up code finds its references set.
 */
using Data.Player;
using Pahpad.GameTests.core;
using Pahpad.UI;

namespace Pahpad.GameTests.hangar;

/// <summary>
/// A 1280x720 overlay canvas with an event system, the tutorial manager with its hand and an unanimated dialog
/// panel, and buttons placed by their centre in screen pixels. Groups are built in code and registered in order.
/// </summary>
internal sealed class TutorialRig
{
    public readonly Canvas canvas;
    public readonly OnboardingManager manager;
    public readonly RectTransform hand;
    public readonly GameObject dialog;
    public readonly Player profile;
    public readonly RecordingAnalytics analytics = RecordingAnalytics.Install();

    public TutorialRig(Player? player = null)
    {
        profile = player ?? new Player { isFirstLaunch = false, UsableCurrentLevel = 1 };
        Player.CurrentPlayer = profile;
        new GameObject("EventSystem").AddComponent<EventSystem>();
        canvas = new GameObject("Canvas").AddComponent<Canvas>();
        canvas.gameObject.AddComponent<GraphicRaycaster>();
        var root = new GameObject("Onboarding");
        // Kept inactive until the hand, panel and text are assigned below; activating it earlier
        // would wake the manager with those fields still null.
        root.SetActive(false);
        hand = Rect(canvas.transform, "Hand", Vector2.Zero, new Vector2(100, 100));
        dialog = new GameObject("TutDialog");
        dialog.AddComponent<RectTransform>();
        dialog.AddComponent<DialogPanelFunctions>();
        var text = new GameObject("Text").AddComponent<Label>();
        text.transform.SetParent(dialog.transform, false);
        manager = root.AddComponent<OnboardingManager>();
        manager.TutPointer = hand;
        manager.TutDialogPanel = dialog;
        manager.TutDialogText = text;
        root.SetActive(true);
    }

    public Label DialogText => manager.TutDialogText!;

    public bool HandShown => hand.gameObject.activeSelf;

    public Button Button(string name, Vector2 screenCentre, Vector2? size = null)
    {
        // Rect measures from the canvas centre, so half of 1280x720 is taken off: a screen centre
        // of (740, 360) becomes the offset (100, 0).
        RectTransform rect = Rect(canvas.transform, name, screenCentre - new Vector2(640, 360), size ?? new Vector2(200, 100));
        rect.gameObject.AddComponent<Image>();
        return rect.gameObject.AddComponent<Button>();
    }

    public Image Panel(string name, Vector2 screenCentre, Vector2 size)
    {
        RectTransform rect = Rect(canvas.transform, name, screenCentre - new Vector2(640, 360), size);
        return rect.gameObject.AddComponent<Image>();
    }

    /// <summary>Builds a group on its own object with the given flags, registers it and returns the registered record.</summary>
    public GuideStepGroup Group(string id, bool previous = false, bool buySupply = false, bool upgradeGun = false,
        Button? mainButton = null, params GuideStep[] steps)
    {
        var holder = new GameObject(id);
        holder.SetActive(false);
        var component = holder.AddComponent<GuideStepGroupComponent>();
        component.GroupId = id;
        component.PerviousGroupsShouldBeSeen = previous;
        component.BuySupplyCondition = buySupply;
        component.UpgradeGunCondition = upgradeGun;
        component.MainButton = mainButton;
        component.Steps = new List<GuideStep>(steps);
        holder.SetActive(true);
        // Activation registers the group at the end of the list, so the last entry is the one just
        // built. Call order is therefore registration order.
        return manager.StepGroups[^1];
    }

    /// <summary>
    /// One frame is a tenth of a second, so ten frames make one second.
    /// </summary>
    public static void Step(int frames = 1) => Engine.Step(0.1f, frames);

    /// <summary>
    /// Invokes the click event directly, without pointer or raycast, so a button fires here even
    /// when a panel covers it.
    /// </summary>
    public static void Press(Button button) => button.onClick.Invoke();

    public void CloseDialog() => manager.HideTutDialogPanel();

    public bool Seen(string id) => profile.HasSeenOnboarding(id);

    private static RectTransform Rect(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        var rect = go.AddComponent<RectTransform>();
        rect.SetParent(parent, false);
        // With anchors and pivot all at the middle, the position is the offset between the two
        // centres and sizeDelta is the full size.
        rect.anchorMin = rect.anchorMax = rect.pivot = new Vector2(0.5f);
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
        return rect;
    }
}
