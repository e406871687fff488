/*
 * Opens the mission page offline and checks the level model that LevelPreviewLoader keeps among
 * its children. Tests select levels by clicking the page's buttons, step the engine so the loader
 * can act, then read loadedPrefab or count the models. The forced network state is static, so it
 * is set in the constructor and cleared in Dispose.
 */
using GamePlay.Equipment;
using LevelPreview;
using Pahpad.Net;
using Utility.LevelLoader;
using static Pahpad.GameTests.mission.MissionMenu;

namespace Pahpad.GameTests.mission;

/// <summary>The mission tab's turning level preview in the designer's main menu.</summary>
public sealed class LevelPreviewTests : GameTest
{
    public LevelPreviewTests() => Reachability.forced = NetworkReachability.NotReachable;

    public override void Dispose()
    {
        Reachability.forced = null;
        base.Dispose();
    }

    [Fact]
    public void Three_selections_leave_one_model_that_of_the_last_and_a_selection_beyond_the_data_shows_the_last_level()
    {
        LevelDataSingleton.EnsureInstance();
        // One past the last level: with 20 levels this is 21, and the model expected at the end is
        // that of level 20, beyond - 1.
        int beyond = LevelDataSingleton.Instance!.LevelDatas.Length + 1;
        Profile(level: beyond);
        MissionPage page = Open();
        LevelPreviewLoader loader = LevelPreviewLoader.Instance!;
        Assert.NotNull(DroneGlitch.instance);

        // The loop does not step between clicks, so the selections pile up and only the last,
        // level 2, may leave a model.
        foreach (int level in new[] { 1, 3, 2 })
            Click(Button(page, level));
        Step(2, 0.05f);

        Assert.Single(Models(loader));
        Assert.Equal("StoryLevel2Preview(Clone)", loader.loadedPrefab!.name);
        Assert.Equal(LevelPreviewLoader.PreviewLayer, loader.loadedPrefab.layer);

        Click(Button(page, beyond));
        Step(2, 0.05f);
        Assert.Equal($"StoryLevel{beyond - 1}Preview(Clone)", Assert.Single(Models(loader)).name);
    }

    [Fact]
    public void Hiding_the_tab_hides_the_model_and_the_rig_turns_the_pivot_about_its_model()
    {
        Profile(level: 2);
        MissionPage page = Open();
        LevelPreviewLoader loader = LevelPreviewLoader.Instance!;
        LevelPreviewCinemtaicTarget rig = loader.LevelPreviewCinemtaicTarget!;
        float before = rig.TargetPivot!.eulerAngles.Y;
        // Ten steps of 0.1 seconds make one second, so the pivot should have turned by RotateSpeed
        // times 1. The starting angle has to be read before them.
        Step(10, 0.1f);

        Assert.True(loader.loadedPrefab!.activeSelf);
        Assert.Equal(rig.RotateSpeed * 1f, rig.TargetPivot.eulerAngles.Y - before, 1);
        Assert.Equal(rig.PosOffset, rig.cam!.transform.localPosition);
        page.gameObject.SetActive(false);
        Assert.False(loader.loadedPrefab.activeSelf);
        page.gameObject.SetActive(true);
        Assert.True(loader.loadedPrefab.activeSelf);
    }

    [Fact]
    public void Hiding_and_showing_the_tab_before_any_preview_changes_nothing()
    {
        // No level has been selected, so loadedPrefab is null and both calls must cope with that.
        var loader = new GameObject("Loader").AddComponent<LevelPreviewLoader>();

        loader.ChangeLevelPreviewState(false);
        loader.ChangeLevelPreviewState(true);

        Assert.Null(loader.loadedPrefab);
        Assert.Equal(0, loader.transform.childCount);
    }

    /// <summary>
    /// Counts only children carrying LevelPreviewLevel, so other objects under the loader do not
    /// upset the single-model checks.
    /// </summary>
    private static List<GameObject> Models(LevelPreviewLoader loader)
    {
        var models = new List<GameObject>();
        foreach (Transform child in loader.transform)
        {
            if (child.GetComponent<LevelPreviewLevel>() != null)
                models.Add(child.gameObject);
        }
        return models;
    }
}
