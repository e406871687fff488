using Data.Player;

public sealed partial class Server
{
    public const string RestoreQuestion = "اگر حساب کاربری که به ایمیل متصل هست رو بازیابی کنی حساب فعلیت از بین می ره. مطمئنی؟";
    public const string RestoredText = "حساب کاربری بازیابی شد. بعد از بسته شدن بازی، دوباره بازی رو اجرا کن.";
    public const string RestoreFailedText = "بازیابی حساب ممکن نشد: داده‌ی دریافتی معتبر نبود. حساب فعلی دست‌نخورده ماند.";

    private bool restorePromptOpen;

    /// <summary>Restores a linked account's saved game, at once or after the player agrees. One question at a time.</summary>
    public void RestorePlayer(Player player, bool autoRestore)
    {
        if (autoRestore)
        {
            Restore(player);
            return;
        }
        if (restorePromptOpen)
            return;
        restorePromptOpen = true;
        SceneHelpers.ShowMessage(RestoreQuestion, MessageBoxButtons.OKCancel, HasCloseButton: true,
            OkAction: _ =>
            {
                restorePromptOpen = false;
                Restore(player);
            },
            CancelAction: () => restorePromptOpen = false,
            CloseAction: () => restorePromptOpen = false);
    }

    private static void Restore(Player player)
    {
        if (!PlayerHelpers.RestorePlayer(player))
        {
            SceneHelpers.ShowMessage(RestoreFailedText, MessageBoxButtons.Ok, HasCloseButton: false);
            return;
        }
        SceneHelpers.ShowMessage(RestoredText, MessageBoxButtons.Ok, OkAction: _ => SceneHelpers.QuitGame(), HasCloseButton: false);
    }
}
