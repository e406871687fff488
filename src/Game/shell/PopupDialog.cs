/*
 * Sizes a text bubble in two measuring passes: the text's width at the widest allowed wrap sets
 * the bubble's width, and the height is then measured at that final width.
 */
using Pahpad.UI;

/// <summary>The description bubble: it sizes itself to its text between a minimum and a maximum width.</summary>
public sealed class PopupDialog : Behaviour
{
    public Label? messageText;
    public Vector2 padding = new(40f, 36f);
    public float minimumWidth = 240f;
    public float maximumWidth = 780f;

    public void SetMessage(string message)
    {
        if (messageText == null)
            return;
        messageText.text = message;
        float widest = messageText.GetPreferredValues(message, MathF.Max(maximumWidth - padding.X, 1f), float.PositiveInfinity).X;
        float width = Mathf.Clamp(widest + padding.X, minimumWidth, maximumWidth);
        // A text 100 wide gives 140 with padding, raised to the minimum 240, so the height is
        // measured at 200.
        float height = messageText.GetPreferredValues(message, MathF.Max(width - padding.X, 1f), float.PositiveInfinity).Y;
        RectTransform? rect = SceneHelpers.rectTransform(gameObject);
        if (rect == null)
            return;
        rect.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, width);
        rect.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, height + padding.Y);
    }
}
