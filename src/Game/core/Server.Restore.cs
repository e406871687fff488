using Data.Player;

public sealed partial class Server
{
    public const string RestoreQuestion = "اگر حساب کاربری که به ایمیل متصل هست رو بازیابی کنی حساب فعلیت از بین می‌ره. مطمئنی؟";
    public const string RestoredText = "حساب کاربری بازیابی شد. بعد از بسته شدن بازی، دوباره بازی رو اجرا کن.";
    public const string RestoreFailedText = "بازیابی حساب ممکن نشد: داده‌ی دریافتی معتبر نبود. حساب فعلی دست‌نخورده ماند.";

    // The open question, if any. It counts only while its box lives: a box that was never shown (no popup
    // holder yet) or went down with its holder must not hold back every later saved game of the run.
    private GameObject? restorePrompt;

    /// <summary>Restores a linked account's saved game, at once or after the player agrees. One question at a time.</summary>
    public void RestorePlayer(Player player, bool autoRestore)
    {
        if (autoRestore)
        {
            Restore(player);
            return;
        }
        if (restorePrompt != null)
            return;
        restorePrompt = SceneHelpers.ShowMessage(RestoreQuestion, MessageBoxButtons.OKCancel, HasCloseButton: true,
            OkAction: _ =>
            {
                restorePrompt = null;
                Restore(player);
            },
            CancelAction: () => restorePrompt = null,
            CloseAction: () => restorePrompt = null);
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
