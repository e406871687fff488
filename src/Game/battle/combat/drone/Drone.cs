using System.Collections;
using Core;
using Core.Setting;
using GamePlay.UI;
using Pahpad.Animation;
using Pahpad.Audio;
using Pahpad.Collisions;
using Pahpad.Controls;
using Pahpad.Rendering;
using Pahpad.Tweening;

namespace GamePlay.Equipment;

/// <summary>
/// The drone's camera rig: look with the player's sensitivity, zoom in steps, the aim point at the centre of
/// the view, the laser that guided missiles follow, the hit marker and the explosion bonuses of drone cards.
/// </summary>
public sealed class Drone : Equimpment
{
    private const float AimRayLength = 10000f;
    private const float HitMarkerSeconds = 0.1f;
    private const float ZoomSoundVolume = 0.9f;
    public const string LookX = "LookX";
    public const string LookY = "LookY";

    public static Drone? instance;

    /// <summary>Raised by a missile that starts following the laser.</summary>
    public Action? onStartLaser;

    /// <summary>Raised by such a missile when it explodes.</summary>
    public Action? onStopLaser;

    public Transform? CameraPivot;
    public Camera? UiCamera;
    public Camera? cam;
    public float[] ZoomRange = { 40f, 80f, 120f, 160f, 200f, 240f };
    public float ZoomDiaration = 0.5f;
    public AudioClip? ZoomSoundIn;
    public AudioClip? ZoomSoundOut;
    public int ZoomState;
    public Vector2 PitchRange = new(-30f, 60f);
    public Vector2 yawRange = new(-30f, 60f);
    public int InvertX = 1;
    public int InvertY = 1;
    public float AimingSensitivity = 0.4f;
    public GameObject? LaserPoint;
    public float LaserPointYOfsset = -1f;
    public LayerMask RayLayer;
    public LineRenderer? LaserLine;
    public Transform? LaserStartPos;
    public float LaserDistance;
    public bool UseLaser;
    public Transform? MissleLunchPosition;
    public AnimationPlayer? CurserAnimator;
    public GameObject? Hit;

    public int LaserSubscribersCount { get; private set; }
    public int MaxZoom { get; private set; } = 3;
    public float yaw { get; set; }
    public float pitch { get; set; } = 20f;
    public Vector3 HitPoint { get; private set; }
    public int EnvironmentEsplosiveExtraDamage { get; set; }
    public float EnvironmentEsplosiveExtraRadiusMultiplier { get; set; } = 1f;

    /// <summary>How far one unit of a look axis turns the view in a frame: faster when zoomed out, slower at higher quality.</summary>
    public float DegreesPerLookUnit => CurrentQualityFactor() * ZoomRange[ZoomState] / ZoomRange[0] * AimingSensitivity;

    /// <summary>The look speed's factor for each graphics quality: slower frames turn further each frame.</summary>
    public static float QualityFactor(Quality quality) => quality switch
    {
        Quality.Low => 1.1f,
        Quality.Medium => 0.95f,
        Quality.High => 0.85f,
        Quality.Ultra => 0.75f,
        _ => 1f,
    };

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    protected override void Start()
    {
        cam = Camera.main;
        ShowLaser(false);
        ReadSettings();
        ReadZoomAbility();
        onStartLaser += InitializeLaser;
        onStopLaser += StopLaser;
        SetCameraProperties();
    }

    protected override void Update()
    {
        Look(Input.GetAxis(LookX), Input.GetAxis(LookY));
        if (UseLaser)
            RefreshLaser();
    }

    /// <summary>The desktop back end draws with OpenGL, so the clip planes are those of every device but Vulkan.</summary>
    public void SetCameraProperties()
    {
        if (cam == null)
            return;
        cam.nearClipPlane = 1f;
        cam.farClipPlane = 900f;
    }

    /// <summary>One press of the zoom control: the next step, or back to the widest view after the last.</summary>
    public void CameraZoom()
    {
        if (ZoomState < MaxZoom - 1)
            ChangeZoom(ZoomState + 1, ZoomSoundIn);
        else
            ChangeZoom(0, ZoomSoundOut);
    }

    /// <summary>One step towards the widest view, for a control that can zoom both ways; nothing at the widest.</summary>
    public void CameraZoomOut()
    {
        if (ZoomState > 0)
            ChangeZoom(ZoomState - 1, ZoomSoundOut);
    }

    /// <summary>The point at the centre of the view: where the aim ray strikes, or <see cref="LaserDistance"/> along it.</summary>
    public Vector3 GetPointDroneLooking(out RaycastHit hit)
    {
        hit = default;
        if (cam == null)
            return transform.position;
        Transform view = cam.transform;
        if (Physics.Raycast(view.position, view.forward, out hit, AimRayLength, RayLayer))
            return hit.point;
        return view.position + view.forward * LaserDistance;
    }

    public void HitEnemyHUD() => StartCoroutine(HitEnemyHUDStart());

    /// <summary>Flashes the hit marker; overlapping flashes end when the first ends.</summary>
    public IEnumerator HitEnemyHUDStart()
    {
        Hit?.SetActive(true);
        yield return new WaitForSeconds(HitMarkerSeconds);
        Hit?.SetActive(false);
    }

    public void CurserAnimation() => CurserAnimator?.Play("curser");

    public void InitializeLaser()
    {
        LaserSubscribersCount++;
        UseLaser = true;
        ShowLaser(true);
    }

    public void StopLaser()
    {
        LaserSubscribersCount--;
        if (LaserSubscribersCount > 0)
            return;
        UseLaser = false;
        ShowLaser(false);
    }

    /// <summary>Turns the rig at once to the current yaw and pitch.</summary>
    public void TurnPivot()
    {
        if (CameraPivot != null)
            CameraPivot.rotation = Quaternion.Euler(pitch, yaw, 0f);
    }

    /// <summary>
    /// One frame of look. The axes are used as they come, without the frame time: a stick or a mouse reports
    /// how far it moved since the last frame.
    /// </summary>
    private void Look(float lookX, float lookY)
    {
        float speed = DegreesPerLookUnit;
        yaw += speed * lookX * InvertX;
        pitch -= speed * lookY * InvertY;
        pitch = Mathf.Clamp(pitch, PitchRange.X, PitchRange.Y);
        yaw = Mathf.Clamp(yaw, yawRange.X, yawRange.Y);
        TurnPivot();
    }

    private static float CurrentQualityFactor() =>
        SettingManager.instance != null ? QualityFactor(SettingManager.instance.Quality) : 1f;

    private void RefreshLaser()
    {
        if (LaserLine != null && LaserStartPos != null)
            LaserLine.SetPosition(0, LaserStartPos.position);
        HitPoint = GetPointDroneLooking(out RaycastHit hit);
        LaserLine?.SetPosition(1, HitPoint);
        if (LaserPoint == null || cam == null)
            return;
        LaserPoint.transform.position = HitPoint + cam.transform.forward * LaserPointYOfsset;
        LaserPoint.transform.rotation = hit.collider != null ? Quaternion.LookRotation(hit.normal) : Quaternion.Identity;
    }

    private void ShowLaser(bool visible)
    {
        if (LaserLine != null)
            LaserLine.enabled = visible;
        LaserPoint?.SetActive(visible);
    }

    private void ReadSettings()
    {
        SettingManager? settings = SettingManager.instance;
        if (settings == null)
            return;
        InvertX = settings.InvertX ? -1 : 1;
        InvertY = settings.InvertY ? -1 : 1;
        AimingSensitivity = settings.AimingSensitivity;
    }

    private void ReadZoomAbility()
    {
        if (PlayerItemsManager.GetEquippedDroneAbility(DroneAbilityType.ZoomMultiplier) is DroneAbility zoom)
            MaxZoom = (int)Mathf.Clamp(zoom.Value, 0f, ZoomRange.Length);
    }

    private void ChangeZoom(int step, AudioClip? sound)
    {
        ZoomState = step;
        AudioManager.instance?.PlaySFX(sound, ZoomSoundVolume);
        GameUiManager.instance?.onZoomChanged?.Invoke(ZoomState + 1);
        if (cam != null)
            Tweens.To(() => cam.fieldOfView, SetFieldOfView, ZoomRange[ZoomState], ZoomDiaration);
    }

    private void SetFieldOfView(float fieldOfView)
    {
        if (cam != null)
            cam.fieldOfView = fieldOfView;
        if (UiCamera != null)
            UiCamera.fieldOfView = fieldOfView;
    }
}
