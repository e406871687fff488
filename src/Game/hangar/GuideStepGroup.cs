using Pahpad.UI;

/// <summary>One registered tutorial: its id, the rules that gate it and its steps.</summary>
public sealed class GuideStepGroup
{
    public string GroupId = string.Empty;
    public bool OneTimeOnly = true;

    /// <summary>Runs only while the player can pay for a supply drop.</summary>
    public bool BuySupplyCondition;

    /// <summary>Runs only while the player can pay the gun's next upgrade, and below level 3.</summary>
    public bool UpgradeGunCondition;

    /// <summary>Waits until every group registered before it has been seen.</summary>
    public bool PerviousGroupsShouldBeSeen = true;
    public Button? MainButton;
    public List<GuideStep> Steps = new();
}
