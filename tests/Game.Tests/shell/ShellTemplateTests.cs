/*
 * Checks the popup holder prefab together with the panels, toasts and bubbles that open through
 * it. The constructor instantiates the prefab, the tests act mainly through SceneHelpers, and the
 * results are read back from the holder's children and fields. Objects are looked up by name, so
 * renaming a child in the prefab data breaks these tests.
 */
using Pahpad.Assets;
using Pahpad.UI;

namespace Pahpad.GameTests.shell;

/// <summary>The popup holder and the templates as the game's data lays them out.</summary>
public class ShellTemplateTests : GameTest
{
    private readonly PopUpManager holder;

    public ShellTemplateTests()
    {
        // The last test clicks at (1700, 900) in screen pixels, a point that would lie outside a
        // 1280x720 screen.
        Pahpad.Rendering.Screen.SetSize(1920, 1080);
        holder = EngineObject.Instantiate(Resources.Load<GameObject>("Prefabs/Shell/PopUpManager")!).GetComponent<PopUpManager>()!;
    }

    /// <summary>
    /// Each row pairs a currency with its panel title and the one section that must be visible.
    /// Section names must end in " Items", because the test filters the panel's children by that
    /// suffix.
    /// </summary>
    public static TheoryData<ProductType, string, string> CurrencyKinds => new()
    {
        { ProductType.Cash, "اسکناس کافی نداری!", "Cash Items" },
        { ProductType.Gold, "طلای کافی نداری!", "Gold Items" },
        { ProductType.Ticket, "دریافت بلیط!", "Ticket Items" },
        { ProductType.Diam, "دریافت الماس!", "Diam Items" },
    };

    [Theory]
    [MemberData(nameof(CurrencyKinds))]
    public void TheCurrencyPanelShowsTheTitleAndSectionOfItsKindEvenWithoutAMainMenu(ProductType kind, string title, string section)
    {
        // Guards the premise: with no main menu, the panel cannot come from a template the menu
        // holds.
        Assert.Null(MainMenuManager.Instance);

        SceneHelpers.ShowNotEnoughCurrencyPanel(kind);

        GameObject panel = Assert.Single(holder.PanelsParent!.transform.Cast<Transform>()).gameObject;
        Assert.Equal(title, SceneHelpers.FindInChildsAll(panel, "title")!.GetComponent<Label>()!.text);
        // Collects the visible sections among the panel's direct children, so a second one left on
        // fails the test as surely as a missing one. For Gold the list must be just "Gold Items".
        string[] shownSections = panel.transform.Cast<Transform>().Where(t => t.name.EndsWith(" Items") && t.gameObject.activeSelf)
            .Select(t => t.name).ToArray();
        Assert.Equal(new[] { section }, shownSections);
        Assert.NotEmpty(SceneHelpers.FindInChildsAll(panel, section)!.GetComponentsInChildren<ShopItem>());
        Assert.True(holder.PanelsClickBlocker!.activeSelf);
    }

    [Fact]
    public void TheMainMenusOwnCurrencyTemplateIsUsedWhenThereIsOne()
    {
        var menu = new GameObject("Menu").AddComponent<MainMenuManager>();
        GameObject own = EngineObject.Instantiate(Resources.Load<GameObject>("Prefabs/Shell/PurchaseCurrencyPanel")!);
        // A clone takes its source's name plus "(Clone)", so this distinct name proves which
        // template the panel was made from.
        own.name = "MenuCurrencyPanel";
        own.SetActive(false);
        menu.PurchaseCurrencyPanelTemplate = own;

        SceneHelpers.ShowNotEnoughCurrencyPanel(ProductType.Diam);

        Assert.Equal("MenuCurrencyPanel(Clone)", holder.PanelsParent!.transform.GetChild(0).name);
    }

    [Fact]
    public void TheHoldersMessageBoxClosesThroughItsCloseButton()
    {
        var closed = new List<string>();
        GameObject box = SceneHelpers.ShowMessage("پیام", Title: "عنوان", CloseAction: () => closed.Add("close"))!;
        MessagePanel panel = box.GetComponent<MessagePanel>()!;
        // Half a second (10 frames of 0.05 s) before and after the click leaves time for the box
        // to open and then to close.
        Step(10, 0.05f);

        panel.CloseButton!.onClick.Invoke();
        Step(10, 0.05f);

        Assert.Equal(new[] { "close" }, closed);
        // The engine's equality reports a destroyed object as null although the variable still
        // holds a reference, so Assert.Null would not do here.
        Assert.True(box == null);
        Assert.False(holder.PanelsClickBlocker!.activeSelf);
    }

    [Fact]
    public void TheToastAndTheGoalToastsUseTheHoldersObjects()
    {
        SceneHelpers.ShowFloatMessage("ذخیره شد");
        holder.ShowGoalCompletePopup("10/3", isMission: true);

        Assert.True(holder.FloatMessage!.transform.parent!.gameObject.activeSelf);
        // Single also fails when the popup was created twice.
        Transform goal = holder.transform.Cast<Transform>().Single(t => t.name == "GoalComplete(Clone)");
        Assert.Equal("10/3", goal.GetComponentInChildren<Label>()!.text);
        Assert.Same(holder.missionIcon, goal.Find("Icon")!.GetComponent<Image>()!.sprite);
    }

    [Fact]
    public void ADescriptionBubbleFromTheTemplateClosesOnAClickAnywhere()
    {
        Step();
        GameObject bubble = SceneHelpers.ShowDescription("توضیح کارت", new Vector2(300f, 200f))!;
        Step(5, 0.05f);

        // Far from the bubble at (300, 200), so the click shows that the bubble needs no hit on
        // itself to close.
        ShellScene.ClickAtScreen(new Vector2(1700f, 900f));

        Assert.False(bubble.activeSelf);
    }
}
