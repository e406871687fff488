using Pahpad.UI;

/// <summary>A tutorial authored on a scene object (or built by code), registered with the scene's tutorial manager when created.</summary>
public sealed class GuideStepGroupComponent : Behaviour
{
    public string GroupId = string.Empty;
    public bool OneTimeOnly = true;

    /// <summary>Registers only once per id.</summary>
    public bool isMultiple;
    public bool BuySupplyCondition;
    public bool UpgradeGunCondition;
    public bool PerviousGroupsShouldBeSeen = true;
    public Button? MainButton;
    public List<GuideStep> Steps = new();

    // Set while code adds a component it fills afterwards, so the empty new one does not register (or warn).
    private static bool building;

    // A built component on a hidden object wakes only when shown, after its builder has registered it.
    private bool builtInCode;

    protected override void Awake()
    {
        if (!building && !builtInCode)
            RegisterToOnboardingManager();
    }

    /// <summary>Builds a one-time group on <paramref name="button"/>'s object that needs no earlier group, and registers it.</summary>
    public static GuideStepGroupComponent Build(Button button, string groupId, params GuideStep[] steps)
    {
        building = true;
        GuideStepGroupComponent component;
        try
        {
            component = button.gameObject.AddComponent<GuideStepGroupComponent>();
        }
        finally
        {
            building = false;
        }
        component.builtInCode = true;
        component.GroupId = groupId;
        component.PerviousGroupsShouldBeSeen = false;
        component.Steps = new List<GuideStep>(steps);
        component.RegisterToOnboardingManager();
        return component;
    }

    public void RegisterToOnboardingManager()
    {
        OnboardingManager? manager = OnboardingManager.FindActive();
        if (manager == null)
        {
            Debug.LogWarning("Could not find OnboardingManager for GuideStepGroupComponent on '" + gameObject.name + "'.");
            return;
        }
        manager.RegisterGuideStepGroup(this);
    }

    public GuideStepGroup CreateGuideStepGroup() => new()
    {
        GroupId = GroupId,
        OneTimeOnly = OneTimeOnly,
        BuySupplyCondition = BuySupplyCondition,
        UpgradeGunCondition = UpgradeGunCondition,
        PerviousGroupsShouldBeSeen = PerviousGroupsShouldBeSeen,
        MainButton = MainButton != null ? MainButton : GetComponent<Button>(),
        Steps = new List<GuideStep>(Steps),
    };
}
