using System.Collections;
using Assets.Scripts.Helpers;
using Assets.Scripts.Infrastructure.Server.DTO;
using Core;
using Data.Player;
using Pahpad.Rendering;
using Pahpad.UI;

/// <summary>
/// The main menu's tabs: it groups every <see cref="Tab"/> of the scene, swaps the pages of a group when a
/// tab is chosen, picks the first tab of a visit, locks the bottom bar during the first launch and shows
/// the store tab's free-reward badge. Each main-menu scene publishes its own.
/// </summary>
public sealed class TabManager : Behaviour
{
    public const string TabGroupMissingError = "Tab group '{0}' was not initialized for tab '{1}'.";

    // The out-animation of the old page plays this long before the new page appears.
    private const float OutAnimationSeconds = 0.15f;

    // From the second visit of the run on, the menu opens on the weapons.
    private const int ChangesOfAFirstVisit = 2;

    // The pass is explained once the player is past the first levels.
    private const int BattlePassTutorialAfterLevel = 5;

    public static TabManager? Instance;

    public Color defaultColor = Color.white;
    public Color selectedColor = Color.white;
    public Color defaultTextColor = Color.white;
    public Color selectedTextColor = Color.white;
    public Tab? StoreTab;
    public Tab? WeaponTab;
    public Tab? MissionTab;
    public Sprite? LockIcon;
    public List<GameObject?> InvisibleObjectsOnFirstPlay = new();

    public readonly Dictionary<TabGroup, List<Tab>> tabGroups = new();
    public readonly Dictionary<TabGroup, Tab> selectedTabs = new();
    public StorePage? storePage;
    public Tab[] allTabs = Array.Empty<Tab>();

    /// <summary>The selected tab of the bottom bar; none before the first choice of a visit.</summary>
    public Tab? SelectedTab { get; private set; }

    protected override void Awake()
    {
        Instance = this;
        allTabs = FindObjectsOfType<Tab>(includeInactive: true);
        storePage = FindObjectOfType<StorePage>(includeInactive: true);
        InitializeTabGroups();
        UpdateShopFreeRewardBadge();
    }

    protected override void Start()
    {
        if (tabGroups.TryGetValue(TabGroup.MainMenu, out List<Tab>? mainTabs))
        {
            foreach (Tab tab in mainTabs)
                SetTabContentsState(tab, true);
        }
        foreach ((TabGroup group, List<Tab> tabs) in tabGroups)
        {
            Tab? chosen = selectedTabs.GetValueOrDefault(group);
            foreach (Tab tab in tabs)
            {
                ApplyVisual(tab, tab == chosen);
                SetTabContentsState(tab, tab == chosen);
            }
        }
        SelectedTab = null;
        Tab? first = ChooseFirstTab();
        if (first != null)
            StartCoroutine(OnTabSelected(first));
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    /// <summary>Selects <paramref name="tab"/>: recolours its group, plays the animations and the sound and swaps the pages.</summary>
    public IEnumerator OnTabSelected(Tab? tab)
    {
        if (tab == null || tab == SelectedTab)
            yield break;
        if (!tabGroups.TryGetValue(tab.Group, out List<Tab>? group))
        {
            Debug.LogError(string.Format(TabGroupMissingError, tab.Group, tab.gameObject.name));
            yield break;
        }
        bool isMainTab = tab.Group == TabGroup.MainMenu;
        if (!isMainTab && selectedTabs.GetValueOrDefault(tab.Group) == tab)
            yield break;

        PlayEnterSound(tab);
        foreach (Tab member in group)
            ApplyVisual(member, member == tab);
        if (SelectedTab != null && isMainTab)
        {
            Tab leaving = SelectedTab;
            leaving.PlayAnimations(goingIn: false);
            if (leaving.AnimatableObjects.Count > 0)
                yield return new WaitForSeconds(OutAnimationSeconds);
            if (GiveUsStar.Instance != null)
                GiveUsStar.Instance.CheckForCanShowPopUp();
        }
        foreach (Tab member in group)
            SetTabContentsState(member, false);
        if (isMainTab)
            SelectedTab = tab;
        selectedTabs[tab.Group] = tab;
        SetTabContentsState(tab, true);
        tab.PlayAnimations(goingIn: true);
        if (tab == MissionTab && (Player.CurrentPlayer?.UsableCurrentLevel ?? 0) > BattlePassTutorialAfterLevel)
            OnboardingManager.StartGuide(OnboardingManager.BattlePassTut);
    }

    /// <summary>Colours the tab's picture and text as selected or not and shows its light exactly when selected.</summary>
    public void ApplyVisual(Tab tab, bool selected)
    {
        SetPictureColor(tab, selected ? selectedColor : defaultColor);
        SetTextColor(tab, selected ? selectedTextColor : defaultTextColor);
        if (tab.MMBLight != null)
            tab.MMBLight.SetActive(selected);
    }

    public void SetTabContentsState(Tab tab, bool state)
    {
        foreach (GameObject? content in tab.Contents)
        {
            if (content != null)
                content.SetActive(state);
        }
    }

    /// <summary>Groups the tabs in scene order and picks each group's tab: an active default, else one whose page is up, else the first.</summary>
    public void InitializeTabGroups()
    {
        tabGroups.Clear();
        selectedTabs.Clear();
        foreach (Tab tab in allTabs)
        {
            if (tab == null)
                continue;
            if (!tabGroups.TryGetValue(tab.Group, out List<Tab>? group))
                tabGroups[tab.Group] = group = new List<Tab>();
            group.Add(tab);
        }
        foreach ((TabGroup group, List<Tab> tabs) in tabGroups)
            selectedTabs[group] = FirstSelectedOf(tabs);
    }

    /// <summary>Shows the store tab's badge while a daily free reward of the store is waiting.</summary>
    public void UpdateShopFreeRewardBadge()
    {
        if (StoreTab == null || StoreTab.FreeRewardBadge == null)
            return;
        Player? profile = Player.CurrentPlayer;
        StoreTab.FreeRewardBadge.SetActive(profile is { isFirstLaunch: false } && HasUnclaimedDailyReward());
    }

    /// <summary>Switches to the store tab and, once its page is up, scrolls the store to that section.</summary>
    public void GoToTabLocation(ScrollTabButton TabLocation)
    {
        if (MainMenuManager.Instance != null)
            MainMenuManager.Instance.PlayButtonSFX();
        StartCoroutine(GoToStoreSection(TabLocation));
    }

    /// <summary>The same jump for a scene button: its argument is the section tab's object.</summary>
    public void GoToTabLocation(GameObject? TabLocation)
    {
        ScrollTabButton? section = TabLocation != null ? TabLocation.GetComponent<ScrollTabButton>() : null;
        if (section != null)
            GoToTabLocation(section);
    }

    private IEnumerator GoToStoreSection(ScrollTabButton section)
    {
        yield return OnTabSelected(StoreTab);
        GameObject? page = StoreTab != null && StoreTab.Contents.Length > 0 ? StoreTab.Contents[0] : null;
        while (page != null && !page.activeInHierarchy)
            yield return null;
        storePage = FindObjectOfType<StorePage>(includeInactive: true);
        if (storePage != null)
            storePage.ScrollTo(section);
    }

    /// <summary>In the first launch only the default tab of the bottom bar can be chosen; the others show the lock.</summary>
    public void FirstEnterTabControl()
    {
        if (Player.CurrentPlayer is not { isFirstLaunch: true })
            return;
        if (tabGroups.TryGetValue(TabGroup.MainMenu, out List<Tab>? mainTabs))
        {
            foreach (Tab tab in mainTabs)
            {
                if (tab.gameObject.activeInHierarchy)
                    LockUnlessDefault(tab);
            }
        }
        foreach (GameObject? hidden in InvisibleObjectsOnFirstPlay)
        {
            if (hidden != null)
                hidden.SetActive(false);
        }
    }

    private Tab? ChooseFirstTab()
    {
        if (Globals.WantToBuySupplyDrop)
        {
            Globals.WantToBuySupplyDrop = false;
            return StoreTab;
        }
        Tab? first = Globals.SceneChangesAmount < ChangesOfAFirstVisit ? MissionTab : WeaponTab;
        if (first != null)
            first.isDefault = true;
        return first;
    }

    private static Tab FirstSelectedOf(List<Tab> tabs)
    {
        foreach (Tab tab in tabs)
        {
            if (tab.isDefault && tab.gameObject.activeInHierarchy)
                return tab;
        }
        foreach (Tab tab in tabs)
        {
            if (tab.Contents.Length > 0 && tab.Contents[0] != null && tab.Contents[0]!.activeInHierarchy)
                return tab;
        }
        return tabs[0];
    }

    private void LockUnlessDefault(Tab tab)
    {
        if (tab.isDefault)
        {
            ApplyVisual(tab, true);
            return;
        }
        SetPictureColor(tab, defaultColor);
        Image? picture = ComponentOf<Image>(tab.MMBImg);
        if (picture != null)
            picture.sprite = LockIcon;
        Label? text = ComponentOf<Label>(tab.MMBTxt);
        if (text != null)
            text.text = string.Empty;
        if (tab.MMBLight != null)
            tab.MMBLight.SetActive(false);
        tab.enabled = false;
        Button? button = tab.GetComponent<Button>();
        if (button != null)
            button.interactable = false;
    }

    private static void PlayEnterSound(Tab tab)
    {
        if (tab.TabEnterSFX != null)
        {
            if (AudioManager.instance != null)
                AudioManager.instance.PlaySFX(tab.TabEnterSFX, 1f, 1f, 1f, false);
        }
        else if (MainMenuManager.Instance != null)
        {
            MainMenuManager.Instance.PlayButtonSFX();
        }
    }

    private static void SetPictureColor(Tab tab, Color color)
    {
        Image? picture = ComponentOf<Image>(tab.MMBImg);
        if (picture != null)
            picture.color = color;
    }

    private static void SetTextColor(Tab tab, Color color)
    {
        Label? text = ComponentOf<Label>(tab.MMBTxt);
        if (text != null)
            text.color = color;
    }

    private static T? ComponentOf<T>(GameObject? owner) where T : Component => owner == null ? null : owner.GetComponent<T>();

    private static bool HasUnclaimedDailyReward()
    {
        foreach (ProductDTO product in StoreHelpers.ServerProducts)
        {
            if (product.Type is ProductType.Daily_Free_Gold or ProductType.Daily_Free_Cash && !product.IsDailyRewardClaimed)
                return true;
        }
        return false;
    }
}
