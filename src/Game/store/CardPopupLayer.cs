using Pahpad.UI;

/// <summary>The bubble's full-screen layer above the info panel: a primary click on it hides the bubble.</summary>
public sealed class CardPopupLayer : Behaviour, IPointerClickHandler
{
    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button == 0 && SupplyDropInfoPanel.Instance != null)
            SupplyDropInfoPanel.Instance.HideCardPopup();
    }
}
