/*
 * Checks the drone's zoom, look, laser, aim and hit marker through the shared rig. Objects the
 * drone works with, such as settings, audio, the HUD or an item catalogue, join the scene before
 * it wakes. Tests then call the drone directly or feed input axes, step frames where the result
 * needs them, and read its state. The rig starts the drone at pitch 0, facing +Z.
 */
using Core;
using Core.Setting;
using GamePlay.Equipment;
using GamePlay.UI;
using Pahpad.Audio;
using Pahpad.Controls;
using Pahpad.Rendering;
using Pahpad.GameTests.battle.forces;

namespace Pahpad.GameTests.battle.combat.drone;

public class DroneTests : BattleTest
{
    /// <summary>
    /// 44100 samples at 44100 Hz make one second of sound, so a clip is still playing when later
    /// presses are counted in the same frame.
    /// </summary>
    private static AudioClip Clip(string name) => AudioClip.Create(name, 44100, 1, 44100);

    private static AudioManager Audio(BattleScene scene)
    {
        GameObject holder = scene.Child("AudioManager");
        return holder.AddComponent<AudioManager>();
    }

    /// <summary>
    /// Counts sources playing now, so a difference taken around one press gives the sounds that
    /// press started.
    /// </summary>
    private static int PlayingEffects(AudioManager audio) => audio.sfxPool.Count(source => source.isPlaying);

    [Fact]
    public void FourZoomPressesCycleThroughThreeStepsAndTheThirdPlaysTheZoomOutSound()
    {
        var scene = new BattleScene();
        AudioManager audio = Audio(scene);
        var shown = new List<int>();
        // The listener joins before the scene wakes, so the four expected entries also show that
        // waking reports no zoom.
        scene.Child("HUD").AddComponent<GameUiManager>().onZoomChanged += shown.Add;
        Drone drone = DroneRig.Build(scene, d => d.ZoomSoundOut = Clip("out"));
        scene.Wake();

        var steps = new List<int>();
        var zoomOutSounds = new List<int>();
        for (int press = 0; press < 4; press++)
        {
            int before = PlayingEffects(audio);
            drone.CameraZoom();
            steps.Add(drone.ZoomState);
            zoomOutSounds.Add(PlayingEffects(audio) - before);
        }

        Assert.Equal(new[] { 1, 2, 0, 1 }, steps);
        // The HUD receives the step plus one: steps 1, 2, 0, 1 arrive as 2, 3, 1, 2.
        Assert.Equal(new[] { 2, 3, 1, 2 }, shown);
        Assert.Equal(new[] { 0, 0, 1, 0 }, zoomOutSounds);
    }

    /// <summary>
    /// 4.7 truncates to four steps, 0 to 3, so the fourth press wraps to 0. 10 is held to six
    /// steps, and 0 still leaves one, so presses stay on step 0.
    /// </summary>
    [Theory]
    [InlineData(4.7f, new[] { 1, 2, 3, 0, 1 })]
    [InlineData(10f, new[] { 1, 2, 3, 4, 5, 0 })]
    [InlineData(0f, new[] { 0, 0 })]
    public void TheZoomAbilitySetsTheNumberOfStepsTruncatedAndClampedToTheFieldsOfView(float value, int[] expectedSteps)
    {
        var scene = new BattleScene();
        DroneRig.Catalogue(scene, DroneRig.Ability(DroneAbilityType.ZoomMultiplier, value));
        Drone drone = DroneRig.Build(scene);
        scene.Wake();

        var steps = new List<int>();
        // The expected array also sets how many presses are made.
        foreach (int _ in expectedSteps)
        {
            drone.CameraZoom();
            steps.Add(drone.ZoomState);
        }

        Assert.Equal(expectedSteps, steps);
    }

    [Fact]
    public void AZoomPressEasesBothCamerasToTheStepsFieldOfView()
    {
        var scene = new BattleScene();
        Camera overlay = scene.Child("UiCamera").AddComponent<Camera>();
        Drone drone = DroneRig.Build(scene, d => d.UiCamera = overlay);
        scene.Wake();

        drone.CameraZoom();
        BattleScene.Run(0.25f);
        float halfway = drone.cam!.fieldOfView;
        BattleScene.Run(0.3f);

        // The main camera starts at 40 and heads for 80, so any value strictly between proves an
        // ease and not a jump. By 0.55 seconds both cameras must have arrived.
        Assert.InRange(halfway, 41f, 79f);
        Assert.Equal(80f, drone.cam.fieldOfView, 3);
        Assert.Equal(80f, overlay.fieldOfView, 3);
    }

    [Fact]
    public void OneFrameOfLookAtUltraOnTheSecondStepTurnsByQualityTimesZoomTimesSensitivity()
    {
        var scene = new BattleScene();
        SettingManager settings = scene.Child("Settings").AddComponent<SettingManager>();
        settings.Quality = Quality.Ultra;
        settings.AimingSensitivity = 0.4f;
        Drone drone = DroneRig.Build(scene, d => d.ZoomRange = new[] { 40f, 80f });
        scene.Wake();
        // Set directly, not by a zoom press, so no ease is running during the measured frame.
        drone.ZoomState = 1;

        InputFeed.Axis(Drone.LookX, 1f);
        BattleScene.Step();

        // With an axis of 1 and a sensitivity of 0.4, the quality and zoom factors together must
        // make 1.5, since 1.5 × 0.4 = 0.6.
        Assert.Equal(0.6f, drone.yaw, 4);
        Assert.Equal(Quaternion.Euler(drone.pitch, 0.6f, 0f), drone.CameraPivot!.rotation);
    }

    /// <summary>
    /// Both angles stop at -30 and 60. Positive look Y lowers pitch, so -1000 ends at 60 and 1000
    /// at -30. Inputs this large reach the stop in one frame.
    /// </summary>
    [Theory]
    [InlineData(0f, -1000f, 0f, 60f)]
    [InlineData(-1000f, 0f, -30f, 0f)]
    [InlineData(1000f, 1000f, 60f, -30f)]
    public void TheLookStopsAtItsRanges(float lookX, float lookY, float yaw, float pitch)
    {
        var scene = new BattleScene();
        Drone drone = DroneRig.Build(scene);
        scene.Wake();

        InputFeed.Axis(Drone.LookX, lookX);
        InputFeed.Axis(Drone.LookY, lookY);
        BattleScene.Step();

        Assert.Equal(yaw, drone.yaw);
        Assert.Equal(pitch, drone.pitch);
    }

    [Fact]
    public void InvertedAxesFromTheSettingsTurnTheOtherWay()
    {
        var scene = new BattleScene();
        SettingManager settings = scene.Child("Settings").AddComponent<SettingManager>();
        settings.InvertX = true;
        settings.InvertY = true;
        Drone drone = DroneRig.Build(scene);
        scene.Wake();
        float startPitch = drone.pitch;

        InputFeed.Axis(Drone.LookX, 10f);
        InputFeed.Axis(Drone.LookY, 10f);
        BattleScene.Step();

        // Without inversion, positive X raises yaw and positive Y lowers pitch; here both signs
        // flip.
        Assert.True(drone.yaw < 0f);
        Assert.True(drone.pitch > startPitch);
    }

    [Fact]
    public void TheLaserStaysOnUntilTheLastOfTwoMissilesHasExploded()
    {
        var scene = new BattleScene();
        Drone drone = DroneRig.Build(scene);
        DroneRig.Wall(scene, nearFace: 30f);
        scene.Wake();
        Assert.False(drone.LaserLine!.enabled);
        Assert.False(drone.LaserPoint!.activeSelf);

        // Each start adds a subscriber and each stop removes one, so after two starts the first
        // stop leaves one and the laser stays on.
        drone.onStartLaser!();
        drone.onStartLaser!();
        BattleScene.Step();
        drone.onStopLaser!();
        BattleScene.Step();
        bool onAfterFirst = drone.UseLaser && drone.LaserLine.enabled && drone.LaserPoint.activeSelf;
        // Taken while the laser is still on, to compare with the dot and the line after the last
        // stop.
        Vector3 hit = drone.HitPoint;
        drone.onStopLaser!();

        Assert.True(onAfterFirst);
        Assert.Equal(DroneRig.Position.Z + 30f, hit.Z, 3);
        // The dot sits one unit short of the wall, towards the drone, while the line's end lies on
        // the hit itself.
        Assert.Equal(hit + new Vector3(0f, 0f, -1f), drone.LaserPoint.transform.position);
        Assert.Equal(hit, drone.LaserLine.GetPosition(1));
        // No frame runs after the second stop, so the stop call itself must switch off the line
        // and the dot.
        Assert.False(drone.UseLaser);
        Assert.False(drone.LaserLine.enabled);
        Assert.False(drone.LaserPoint.activeSelf);
        Assert.Equal(0, drone.LaserSubscribersCount);
    }

    [Fact]
    public void WithNothingInTheWayTheAimPointLiesAtTheLaserDistance()
    {
        var scene = new BattleScene();
        Drone drone = DroneRig.Build(scene);
        scene.Wake();

        Vector3 aim = drone.GetPointDroneLooking(out var hit);

        // A miss leaves the hit without a collider, and the point is the drone's position plus 500
        // along +Z.
        Assert.Null(hit.collider);
        Assert.Equal(DroneRig.Position + new Vector3(0f, 0f, 500f), aim);
    }

    [Fact]
    public void TheHitMarkerFlashesForATenthOfASecond()
    {
        var scene = new BattleScene();
        GameObject marker = scene.Child("Hit");
        marker.SetActive(false);
        Drone drone = DroneRig.Build(scene, d => d.Hit = marker);
        scene.Wake();

        drone.HitEnemyHUD();
        bool shown = marker.activeSelf;
        // Seven frames must outlast the tenth of a second; the marker was read as shown before any
        // frame ran.
        BattleScene.Step(7);

        Assert.True(shown);
        Assert.False(marker.activeSelf);
    }
}
