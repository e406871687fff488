using Pahpad.UI;

/// <summary>A click-to-dismiss layer: a click on it hides everything under it, then the layer itself.</summary>
public sealed class PopupLayer : Behaviour, IPointerClickHandler
{
    public void OnPointerClick(PointerEventData eventData)
    {
        foreach (Transform child in transform)
            child.gameObject.SetActive(false);
        gameObject.SetActive(false);
    }
}
