/*
 * Covers the watcher that reacts to changes of the active scene: it shows itself in the main menu,
 * counts changes, ends the first launch and stops a blocked player with a box. Most tests create a
 * watcher and switch between empty scenes, while one loads the real scenes to catch two copies
 * overlapping. The change count is static and the tests expect it to start at zero, whichever
 * watcher does the counting.
 */
using Data.Player;

namespace Pahpad.GameTests.shell;

public class GlobalsTests : GameTest
{
    private readonly List<SceneHelpers.MessageRequest> messages = new();

    public GlobalsTests()
    {
        Player.CurrentPlayer = new Player { Id = 77 };
        SceneHelpers.messageShown += messages.Add;
    }

    public override void Dispose()
    {
        SceneHelpers.messageShown -= messages.Add;
        base.Dispose();
    }

    private static Globals CreateWatcher() => new GameObject("Globals").AddComponent<Globals>();

    /// <summary>
    /// Makes an empty scene active without loading scene data, so the change is raised but no
    /// further watcher comes with it.
    /// </summary>
    private static void ChangeTo(string sceneName) => SceneManager.SetActiveScene(SceneManager.CreateScene(sceneName));

    [Fact]
    public void TheWatcherIsShownExactlyInTheMainMenu()
    {
        Globals watcher = CreateWatcher();
        // The watcher hides itself before any change, yet must go on hearing changes while
        // inactive, or it could not reappear in the menu.
        Assert.False(watcher.gameObject.activeSelf);

        ChangeTo("MainMenu");
        Assert.True(watcher.gameObject.activeSelf);

        ChangeTo("LevelScene");
        Assert.False(watcher.gameObject.activeSelf);
    }

    [Fact]
    public void TheFourthChangeOfTheRunEndsTheFirstLaunch()
    {
        CreateWatcher();
        var firstLaunchAfterEachChange = new List<bool>();

        foreach (string scene in new[] { "MainMenu", "LevelScene", "MainMenu", "LevelScene", "MainMenu" })
        {
            ChangeTo(scene);
            firstLaunchAfterEachChange.Add(Player.CurrentPlayer!.isFirstLaunch);
        }

        // Changes one to three leave the flag true and the fourth clears it. The fifth shows that
        // it stays cleared while the count goes on.
        Assert.Equal(new[] { true, true, true, false, false }, firstLaunchAfterEachChange);
        Assert.Equal(5, Globals.SceneChangesAmount);
    }

    [Fact]
    public void AReplacedWatcherStopsCountingSoEachChangeCountsOnce()
    {
        Globals first = CreateWatcher();
        Globals second = CreateWatcher();
        // The replaced copy is gone once a frame has been stepped. Here the newest watcher wins,
        // so Instance must be the second.
        Step();
        Assert.True(first == null);
        Assert.Same(second, Globals.Instance);

        ChangeTo("MainMenu");
        ChangeTo("LevelScene");

        Assert.Equal(2, Globals.SceneChangesAmount);
    }

    [Fact]
    public void AWatcherReplacedInTheFrameOfTheSceneChangeDoesNotCountIt()
    {
        // The return to the main menu wakes a new watcher and raises the change in the same frame,
        // while the older copy is still alive until the frame ends.
        string? previousServer = Environment.GetEnvironmentVariable(Server.ServerUrlSetting);
        // The variable belongs to the whole process, hence the finally block that puts the earlier
        // value back even when a step throws.
        Environment.SetEnvironmentVariable(Server.ServerUrlSetting, "http://127.0.0.1:9");
        Pahpad.Net.Reachability.forced = Pahpad.Net.NetworkReachability.NotReachable;
        Player.CurrentPlayer!.DisableStartUsable = true;
        var blockingBoxesPerChange = new List<int>();
        try
        {
            foreach (string scene in new[] { "MainMenu", "LevelScene", "MainMenu" })
            {
                // Counting by title before and after the load gives the blocking boxes of this
                // change alone and leaves other messages out.
                int before = messages.Count(m => m.Title == Globals.BlockedTitle);
                SceneManager.LoadScene(scene);
                Step(2, 0.05f);
                blockingBoxesPerChange.Add(messages.Count(m => m.Title == Globals.BlockedTitle) - before);
            }
        }
        finally
        {
            Environment.SetEnvironmentVariable(Server.ServerUrlSetting, previousServer);
        }

        Assert.Equal(3, Globals.SceneChangesAmount);
        Assert.Equal(new[] { 1, 1, 1 }, blockingBoxesPerChange);
        // Three changes stay below the fourth that ends the first launch. Had both copies counted
        // the return to the menu, the total would be 1 + 1 + 2 = 4 and this flag would be false.
        Assert.True(Player.CurrentPlayer!.isFirstLaunch);
    }

    [Fact]
    public void ABlockedPlayerMeetsABoxWithoutAWayPast()
    {
        CreateWatcher();
        Player.CurrentPlayer!.DisableStartUsable = true;

        ChangeTo("MainMenu");

        SceneHelpers.MessageRequest box = Assert.Single(messages);
        Assert.Equal(("مشکلی بوجود آمده است. لطفا با پشتیبانی تماس بگیرید. کد 77", "خطا", false),
            (box.Message, box.Title, box.HasCloseButton));
        // Both buttons leave the panel open and there is no close button, so no press gets rid of
        // the box.
        Assert.Equal(new[] { ("بستن", false), ("پشتیبانی", false) }, box.CustomButtons.Select(b => (b.Title, b.ClosePanel)));
    }

    [Fact]
    public void AnUnblockedPlayerSeesNothing()
    {
        CreateWatcher();

        ChangeTo("MainMenu");

        Assert.Empty(messages);
    }
}
