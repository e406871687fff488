/*
 * Drives the main menu's tab bar through a menu built in code: which tab opens first, how main
 * tabs and sub tabs change, the first-launch lock and the store's reward badge. CreateMenu
 * assembles the tabs, their pages, the audio and the manager under an inactive root and then
 * activates it; tests set the static player, product and Globals values they need before that
 * call. Taps are simulated by calling OnPointerUp and stepping frames. Results are read from
 * pages, colours, animation players, playing sounds and recorded log entries.
 */
using Assets.Scripts.Helpers;
using Assets.Scripts.Infrastructure.Server.DTO;
using Core;
using Data.Player;
using Pahpad.Animation;
using Pahpad.Audio;
using Pahpad.GameTests.core;
using Pahpad.Rendering;
using Pahpad.UI;

namespace Pahpad.GameTests.shell;

public class TabManagerTests : GameTest
{
    private static readonly Color Selected = new(1f, 0.8f, 0.2f, 1f);
    private static readonly Color Unselected = new(0.5f, 0.5f, 0.5f, 1f);

    private readonly LogRecorder log = new();
    private GameObject root = null!;
    private TabManager manager = null!;
    /// <summary>
    /// Store, weapons and missions form the MainMenu group, with store marked as default; the two
    /// buffs form a group of their own with buffB as default.
    /// </summary>
    private Tab store = null!, weapons = null!, missions = null!, buffA = null!, buffB = null!;
    private Sprite lockIcon = null!;

    public TabManagerTests()
    {
        Player.CurrentPlayer = new Player { isFirstLaunch = false };
        StoreHelpers.ServerProducts = new List<ProductDTO>();
    }

    /// <summary>
    /// The product list is static and would carry over into the next test, so it is emptied here as
    /// well as in the constructor.
    /// </summary>
    public override void Dispose()
    {
        log.Dispose();
        StoreHelpers.ServerProducts = new List<ProductDTO>();
        base.Dispose();
    }

    /// <summary>
    /// Only builds and activates the menu. The first main tab is selected in a later frame, so
    /// callers step before they read SelectedTab.
    /// </summary>
    private AudioManager CreateMenu()
    {
        root = new GameObject("Menu");
        root.SetActive(false);
        var audio = new GameObject("Audio").AddComponent<AudioManager>();
        audio.transform.SetParent(root.transform, false);
        var menu = new GameObject("MainMenuManager").AddComponent<MainMenuManager>();
        menu.transform.SetParent(root.transform, false);
        // 44100 samples at 44100 Hz make one second of sound, so a click that was played still
        // counts as playing a frame later.
        menu.ButtonClick = AudioClip.Create("click", 44100, 1, 44100, false);
        store = CreateTab("Store", TabGroup.MainMenu);
        store.isDefault = true;
        weapons = CreateTab("Weapons", TabGroup.MainMenu);
        missions = CreateTab("Missions", TabGroup.MainMenu);
        buffA = CreateTab("BuffA", TabGroup.Buff);
        buffB = CreateTab("BuffB", TabGroup.Buff);
        buffB.isDefault = true;
        var bar = new GameObject("TabBar");
        bar.transform.SetParent(root.transform, false);
        manager = bar.AddComponent<TabManager>();
        manager.selectedColor = Selected;
        manager.defaultColor = Unselected;
        manager.selectedTextColor = Color.white;
        manager.defaultTextColor = Unselected;
        manager.StoreTab = store;
        manager.WeaponTab = weapons;
        manager.MissionTab = missions;
        lockIcon = Sprite.Create(new Texture2D(4, 4));
        manager.LockIcon = lockIcon;
        // Activation comes last, when the tabs, colours and lock icon are all in place. The badge
        // test reads its result straight after this, without a frame in between.
        root.SetActive(true);
        return audio;
    }

    /// <summary>
    /// Builds a tab with every part the manager changes. The clips are named after the tab,
    /// "StoreIn" and "StoreOut" for Store, and the tests ask for them by those names.
    /// </summary>
    private Tab CreateTab(string name, TabGroup group)
    {
        var button = new GameObject(name);
        // Parented to the inactive root before any component is added, so the tab does not become
        // active until the whole menu is wired.
        button.transform.SetParent(root.transform, false);
        button.AddComponent<RectTransform>();
        button.AddComponent<Button>();
        Tab tab = button.AddComponent<Tab>();
        tab.Group = group;
        tab.MMBImg = Child(button, "Icon");
        tab.MMBImg.AddComponent<Image>();
        tab.MMBTxt = Child(button, "Text");
        tab.MMBTxt.AddComponent<Label>().text = name;
        tab.MMBLight = Child(button, "Light");
        tab.FreeRewardBadge = Child(button, "Badge");
        // The page hangs on the menu root, not on the button, so showing or hiding it leaves the
        // tab itself alone.
        tab.Contents = new GameObject?[] { Child(root, name + "Page") };
        GameObject animated = Child(button, "Animated");
        AnimationPlayer player = animated.AddComponent<AnimationPlayer>();
        // With automatic play off, a playing clip proves that a tab change started it.
        player.playAutomatically = false;
        var clipIn = new AnimationClip { name = name + "In", length = 0.3f };
        var clipOut = new AnimationClip { name = name + "Out", length = 0.3f };
        player.clips.Add(clipIn);
        player.clips.Add(clipOut);
        tab.AnimatableObjects.Add(new Tab.AnimatableObject { animatableObject = animated, InAnim = clipIn, OutAnim = clipOut });
        return tab;
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.transform.SetParent(parent.transform, false);
        return child;
    }

    private static bool PageShown(Tab tab) => tab.Contents[0]!.activeSelf;

    private static AnimationPlayer Player0(Tab tab) => tab.AnimatableObjects[0].animatableObject!.GetComponent<AnimationPlayer>()!;

    private static int SoundsPlaying(AudioManager audio) => audio.sfxPool.Count(s => s.isPlaying);

    /// <summary>
    /// Counts the prompt's checks by their exact log text, so rewording that message breaks the
    /// tests that expect one.
    /// </summary>
    private int RatingChecks => log.Entries.Count(e => e.message == "Give Us Star : Check!");

    /// <summary>
    /// The boundary lies between 1 and 2 scene changes: 0 and 1 open the missions, 2 and 7 the
    /// weapons.
    /// </summary>
    [Theory]
    [InlineData(0, "Missions")]
    [InlineData(1, "Missions")]
    [InlineData(2, "Weapons")]
    [InlineData(7, "Weapons")]
    public void TheFirstVisitOfTheRunOpensTheMissionsAndLaterVisitsTheWeapons(int sceneChanges, string expected)
    {
        Globals.SceneChangesAmount = sceneChanges;
        new GameObject("Rating").AddComponent<GiveUsStar>();
        CreateMenu();

        Step();

        Tab chosen = manager.SelectedTab!;
        Assert.Equal(expected, chosen.name);
        // CreateMenu marked only the store as default in this group, so the flag here was set by
        // the manager when it chose the tab.
        Assert.True(chosen.isDefault);
        Assert.Equal(new[] { chosen.name }, new[] { store, weapons, missions }.Where(PageShown).Select(t => t.name));
        Assert.Equal(Selected, chosen.MMBImg!.GetComponent<Image>()!.color);
        Assert.Equal(Unselected, store.MMBImg!.GetComponent<Image>()!.color);
        Assert.True(chosen.MMBLight!.activeSelf);
        Assert.False(store.MMBLight!.activeSelf);
        Assert.True(Player0(chosen).IsPlaying(chosen.name + "In"));
        // The opening selection must not ask for a rating; only a later change of main tab does.
        Assert.Equal(0, RatingChecks);
    }

    [Fact]
    public void AcceptingTheChestSuggestionOpensTheStoreOnceAndTheNextReturnTheWeapons()
    {
        Globals.SceneChangesAmount = 3;
        // Three scene changes alone would open the weapons, so landing on the store shows that
        // this flag takes precedence.
        Globals.WantToBuySupplyDrop = true;
        CreateMenu();
        Step();
        Assert.Same(store, manager.SelectedTab);
        Assert.False(Globals.WantToBuySupplyDrop);

        // Starts a second visit without setting the flag again. Getting the weapons at 5 scene
        // changes shows that the suggestion was used up by the first visit.
        Engine.Reset();
        Globals.SceneChangesAmount = 5;
        Player.CurrentPlayer = new Player { isFirstLaunch = false };
        CreateMenu();
        Step();

        Assert.Same(weapons, manager.SelectedTab);
    }

    [Fact]
    public void ChangingTheMainTabPlaysTheOldOutAnimationWaitsThenShowsTheNewPageAndAsksTheRatingPrompt()
    {
        new GameObject("Rating").AddComponent<GiveUsStar>();
        CreateMenu();
        Step(2);
        Assert.Same(missions, manager.SelectedTab);

        store.OnPointerUp(new PointerEventData());
        // After 0.1 s the change is half done: the new tab is already coloured, while the old page
        // is still up and playing its Out clip.
        Step(1, 0.1f);

        Assert.True(Player0(missions).IsPlaying("MissionsOut"));
        Assert.True(PageShown(missions));
        Assert.Equal(Selected, store.MMBImg!.GetComponent<Image>()!.color);

        // The pages swap within this second 0.1 s, so the wait is shorter than the 0.3 s Out clip.
        Step(1, 0.1f);

        Assert.Same(store, manager.SelectedTab);
        Assert.True(PageShown(store));
        Assert.False(PageShown(missions));
        Assert.True(Player0(store).IsPlaying("StoreIn"));
        Assert.Equal(1, RatingChecks);
    }

    [Fact]
    public void SelectingTheSelectedMainTabPlaysNoSoundAndChangesNothing()
    {
        AudioManager audio = CreateMenu();
        Step(3);
        // Silences whatever the menu started so far, so that the count below reflects only the
        // tap.
        foreach (AudioSource source in audio.sfxPool)
            source.Stop();

        missions.OnPointerUp(new PointerEventData());
        Step(5);

        Assert.Equal(0, SoundsPlaying(audio));
        Assert.Same(missions, manager.SelectedTab);
        Assert.True(PageShown(missions));
    }

    [Fact]
    public void ASubTabThatIsItsGroupsChoiceIsIgnoredAndAnotherOneSwapsTheSubPages()
    {
        AudioManager audio = CreateMenu();
        Step(3);
        Assert.True(PageShown(buffB));
        Assert.False(PageShown(buffA));
        foreach (AudioSource source in audio.sfxPool)
            source.Stop();

        // buffB is not the manager's SelectedTab, which is missions, but it is its own group's
        // choice, and that is enough for the tap to be ignored.
        buffB.OnPointerUp(new PointerEventData());
        Step();
        Assert.Equal(0, SoundsPlaying(audio));

        buffA.OnPointerUp(new PointerEventData());
        Step();

        Assert.Equal(1, SoundsPlaying(audio));
        Assert.True(PageShown(buffA));
        Assert.False(PageShown(buffB));
        // Each group keeps its own choice in selectedTabs; changing a sub tab leaves the main
        // selection alone.
        Assert.Same(missions, manager.SelectedTab);
        Assert.Same(buffA, manager.selectedTabs[TabGroup.Buff]);
    }

    [Fact]
    public void ATabOfAGroupTheManagerNeverSawIsRefusedWithItsName()
    {
        CreateMenu();
        Step();
        // Created after the manager's first frame and in a group that CreateMenu does not use, so
        // the manager has no entry for it.
        var late = new GameObject("LateSettings").AddComponent<Tab>();
        late.Group = TabGroup.Settings;

        // A coroutine runs up to its first yield as soon as it is started, so the error is logged
        // without stepping a frame.
        manager.StartCoroutine(manager.OnTabSelected(late));

        Assert.Contains("Tab group 'Settings' was not initialized for tab 'LateSettings'.", log.Errors);
    }

    [Fact]
    public void TheFirstLaunchLocksEveryMainTabButTheDefault()
    {
        Player.CurrentPlayer!.isFirstLaunch = true;
        CreateMenu();
        // CreateMenu marks the store as default. Clearing that before the first frame leaves
        // missions, the tab chosen in that frame, as the only main default, so the store is
        // expected among the locked.
        store.isDefault = false;
        Step();

        manager.FirstEnterTabControl();
        // Calling the handler directly reaches even a disabled component, so the tap itself must
        // be refused for missions to stay selected.
        store.OnPointerUp(new PointerEventData());
        Step(5);

        Assert.Same(missions, manager.SelectedTab);
        foreach (Tab locked in new[] { store, weapons })
        {
            Assert.Same(lockIcon, locked.MMBImg!.GetComponent<Image>()!.sprite);
            Assert.Equal(string.Empty, locked.MMBTxt!.GetComponent<Label>()!.text);
            Assert.False(locked.enabled);
            Assert.False(locked.GetComponent<Button>()!.interactable);
        }
        Assert.True(missions.enabled);
        Assert.Equal("Missions", missions.MMBTxt!.GetComponent<Label>()!.text);
    }

    /// <summary>
    /// The badge needs all three: first launch over, a Daily_Free product, and its reward
    /// unclaimed. Each of the last three rows breaks one condition and expects no badge.
    /// </summary>
    [Theory]
    [InlineData(false, ProductType.Daily_Free_Gold, false, true)]
    [InlineData(false, ProductType.Daily_Free_Cash, false, true)]
    [InlineData(false, ProductType.Daily_Free_Gold, true, false)]
    [InlineData(false, ProductType.Gold, false, false)]
    [InlineData(true, ProductType.Daily_Free_Gold, false, false)]
    public void TheStoreBadgeShowsAWaitingDailyRewardOnceTheFirstLaunchIsOver(bool firstLaunch, ProductType type, bool claimed, bool shown)
    {
        // Player and products must be set before CreateMenu, because the badge is already decided
        // when the menu is activated.
        Player.CurrentPlayer!.isFirstLaunch = firstLaunch;
        StoreHelpers.ServerProducts = new List<ProductDTO> { new() { Type = type, IsDailyRewardClaimed = claimed } };
        CreateMenu();

        Assert.Equal(shown, store.FreeRewardBadge!.activeSelf);
    }
}
