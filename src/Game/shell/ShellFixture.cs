/// <summary>
/// Drives the fixture scene that shows the shell's popups on screen: on its first frame it opens the gold
/// purchase panel, a message box over it, a toast and a goal toast.
/// </summary>
public sealed class ShellFixture : Behaviour
{
    protected override void Start()
    {
        SceneHelpers.ShowNotEnoughCurrencyPanel(ProductType.Gold);
        SceneHelpers.ShowMessage(Server.RestoreQuestion, MessageBoxButtons.OKCancel, Title: "بازیابی حساب");
        SceneHelpers.ShowFloatMessage(Server.TransportFailureToast);
        if (PopUpManager.Instance != null)
            PopUpManager.Instance.ShowGoalCompletePopup("10/3");
    }
}
