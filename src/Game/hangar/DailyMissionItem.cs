using Pahpad.Rendering;
using Pahpad.UI;

namespace UI.Popup.Daily_Mission;

/// <summary>One row of the daily-mission panel, or the final prize cell (order −1).</summary>
public sealed class DailyMissionItem : Behaviour
{
    public const int FinalPrizeOrder = -1;

    public Label? MissionText;
    public Label? MoneyText;
    public Label? SliderText;
    public Slider? slider;
    public Button? button;
    public Image? buttonImage;
    public Label? buttonText;
    public int Order;

    /// <summary>A tap of this row has been taken; refreshes clear it.</summary>
    public bool flag;

    /// <summary>The glow effects of a claimable button.</summary>
    public GameObject[] Highlights = [];

    public DailyMissionLogic? logic;

    protected override void Awake()
    {
        if (button != null)
            button.onClick.AddListener(ButtunEvent);
    }

    public void ButtunEvent()
    {
        if (flag || logic == null)
            return;
        flag = true;
        if (Order == FinalPrizeOrder)
            logic.ClaimFinalPrize();
        else
            logic.CompleteMission(Order);
    }

    public void ShowProgress(float progress, string text)
    {
        SetShown(slider?.gameObject, true);
        SetShown(SliderText?.gameObject, true);
        SetShown(button?.gameObject, false);
        if (slider != null)
            slider.value = progress / 100f;
        if (SliderText != null)
            SliderText.text = text;
    }

    /// <summary>Shows the claim button: live with its glow while claimable, greyed once claimed.</summary>
    public void ShowButton(bool claimed, Sprite? active, Sprite? deActive)
    {
        SetShown(slider?.gameObject, false);
        SetShown(SliderText?.gameObject, false);
        SetShown(button?.gameObject, true);
        if (button != null)
            button.interactable = !claimed;
        if (buttonImage != null && (claimed ? deActive : active) is { } picture)
            buttonImage.sprite = picture;
        if (buttonText != null)
            buttonText.text = claimed ? DailyMissionView.ClaimedText : DailyMissionView.ClaimText;
        foreach (GameObject highlight in Highlights)
            SetShown(highlight, !claimed);
    }

    private static void SetShown(GameObject? target, bool shown)
    {
        if (target != null)
            target.SetActive(shown);
    }
}
