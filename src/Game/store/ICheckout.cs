/// <summary>Asks the player to pay or cancel; the desktop shows its own checkout panel, tests script the answer.</summary>
public interface ICheckout
{
    void Show(string title, float price, Action pay, Action cancel);
}
