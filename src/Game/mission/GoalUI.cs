using Pahpad.Rendering;
using Pahpad.UI;

/// <summary>One row of the goals panel: the goal's text and either its progress or its claim button.</summary>
public sealed class GoalUI : Behaviour
{
    public Label? Description;
    public Slider? Slider;
    public Label? SliderPercentage;
    public Button? GetRewardBtn;
    public Button? TestCompleteBtn;
    public RectTransform? ContentRoot;
    public GameObject? Empty;

    // The claimable look, taken before the first claimed look replaces it: a reused row gets it back.
    private bool normalLookTaken;
    private Sprite? normalSprite;
    private string normalCaption = string.Empty;

    public Label? ButtonCaption => GetRewardBtn != null ? GetRewardBtn.GetComponentInChildren<Label>(includeInactive: true) : null;

    public void TakeNormalLook()
    {
        if (normalLookTaken || GetRewardBtn == null)
            return;
        normalLookTaken = true;
        normalSprite = GetRewardBtn.GetComponent<Image>() is { } picture ? picture.sprite : null;
        normalCaption = ButtonCaption?.text ?? string.Empty;
    }

    public void SetClaimedLook(Sprite? claimedSprite, string caption)
    {
        TakeNormalLook();
        SetLook(claimedSprite, caption, clickable: false);
    }

    public void SetNormalLook()
    {
        TakeNormalLook();
        SetLook(normalSprite, normalCaption, clickable: true);
    }

    private void SetLook(Sprite? sprite, string caption, bool clickable)
    {
        if (GetRewardBtn == null)
            return;
        if (GetRewardBtn.GetComponent<Image>() is { } picture)
            picture.sprite = sprite;
        GetRewardBtn.interactable = clickable;
        if (ButtonCaption is { } label)
            label.text = caption;
    }
}
