/*
 * Shows hit points on a slider that faces the main camera. Start and OnReused share one setup that
 * finds the camera, colours the fill, sets the slider and hides the text; after that LateUpdate
 * keeps the bar turned and DamageChange moves the slider. Values come from HealthObj when it is
 * set, otherwise from the manual fields.
 */
using Pahpad.Rendering;
using Pahpad.UI;

namespace GamePlay.Forces;

/// <summary>The small bar floating over a unit, turned to the camera, showing its hit points.</summary>
public sealed class HealthUi : Behaviour, ObjectPooling.IReusedFromPool
{
    [SerializeField] private Color sliderColor = new(0f, 0f, 0f, 0f);
    public Slider? slider;
    public Image? SliderFill;
    public Label? text;
    public Transform? Target;
    public Health? HealthObj;
    [SerializeField] private float _manualMaxHealth = 100f;
    [SerializeField] private float _manualHealth = 100f;

    public Color SliderColor
    {
        get => sliderColor;
        set
        {
            sliderColor = value;
            if (SliderFill != null)
                SliderFill.color = value;
        }
    }

    public float MaxHealth
    {
        get => HealthObj != null ? HealthObj.MaxHealth : _manualMaxHealth;
        // Stores only the manual value, which stays unseen while HealthObj is set.
        set => _manualMaxHealth = value;
    }

    public float Health
    {
        get => HealthObj != null ? HealthObj.HealthAmount : _manualHealth;
        set => _manualHealth = value;
    }

    protected override void Start() => FaceCameraAndShow();

    /// <summary>A bar handed out again by its pool turns to the camera and shows its value as a new one does.</summary>
    public void OnReused() => FaceCameraAndShow();

    private void FaceCameraAndShow()
    {
        Camera? main = Camera.main;
        if (main != null)
            Target = main.transform;
        if (SliderFill != null)
            SliderFill.color = sliderColor;
        ShowValue(Health);
        if (text != null)
            text.gameObject.SetActive(false);
    }

    protected override void LateUpdate()
    {
        if (Target != null)
            transform.LookAt(Target.position);
    }

    /// <summary>
    /// Its parameters match Health.onDamage; only the remaining hit points matter here.
    /// </summary>
    public void DamageChange(float health, float amount) => ShowValue(health);

    private void ShowValue(float health)
    {
        // 30 of 120 hit points give 0.25; a maximum of 0 would divide by zero, so the slider then
        // keeps its value.
        if (slider != null && MaxHealth != 0f)
            slider.value = health / MaxHealth;
    }
}
