using Assets.Scripts.Helpers;
using Core;
using System.Net.Mail;
using Data.Player;
using Pahpad.UI;

/// <summary>
/// The two-step form that ties an e-mail address to the account: the back end sends a code to the typed
/// address and the player types it back. A code whose answer carries a saved game restores that game
/// (the back-end client does it); otherwise the address becomes the profile's.
/// </summary>
public sealed class AccountManage : Behaviour
{
    public enum EmailFormState
    {
        Email = 0,
        VerifyCode = 1,
    }

    public const string SendCodePath = "Player/SendCodeToEmail";
    public const string SubmitCodePath = "Player/SubmitVerifyCode";
    public const string EmailField = "Email";
    public const string VerifyCodeField = "VerifyCode";
    public const string NoInternetText = "اینترنت فعال نیست.";
    public const string TryAgainText = "دوباره تلاش کن!";
    public const string InvalidEmailText = "نشانی ایمیل درست نیست؛ آن را بررسی کن و دوباره بفرست.";
    public const string EmptyCodeText = "کدی را که به ایمیلت فرستاده شد وارد کن.";

    // The longest address that mail servers accept.
    private const int MaxEmailLength = 254;

    public InputField? EmailInputField;
    public InputField? VerifyCodeInputField;
    public GameObject? EmailPanel;
    public GameObject? VerifyCodePanel;

    protected override void Awake() => SetState(EmailFormState.Email);

    public void SetState(EmailFormState state)
    {
        switch (state)
        {
            case EmailFormState.VerifyCode:
                if (VerifyCodeInputField != null)
                    VerifyCodeInputField.text = string.Empty;
                SetShown(EmailPanel, false);
                SetShown(VerifyCodePanel, true);
                break;
            case EmailFormState.Email:
                SetShown(EmailPanel, true);
                SetShown(VerifyCodePanel, false);
                // An address not yet tied to the account must not wipe what the player typed.
                if (PlayerHelpers.PlayerSavedToServer() && EmailInputField != null && Player.CurrentPlayer!.Email.Length > 0)
                    EmailInputField.text = Player.CurrentPlayer.Email;
                break;
        }
    }

    /// <summary>Asks the back end to mail a code to the typed address; an address that is not valid is refused, never altered.</summary>
    public void SetEmail()
    {
        if (!SceneHelpers.IsNetworkAvailable)
        {
            SceneHelpers.ShowFloatMessage(NoInternetText);
            return;
        }
        if (Player.CurrentPlayer is not { Id: > 0 })
        {
            // The back end can only mail a code for a player it knows.
            PlayerHelpers.SendPlayerToServer(GameResult.None, 0, 0);
            SceneHelpers.ShowFloatMessage(TryAgainText);
            return;
        }
        string? address = TypedEmail();
        if (address is null)
        {
            SceneHelpers.ShowFloatMessage(InvalidEmailText);
            return;
        }
        SendRequest<bool?>(SendCodePath, EmailField, address, _ => SetState(EmailFormState.VerifyCode));
    }

    public void Return() => SetState(EmailFormState.Email);

    public void SubmitVerifyCode()
    {
        if (!SceneHelpers.IsNetworkAvailable)
        {
            SceneHelpers.ShowFloatMessage(NoInternetText);
            return;
        }
        string code = StringHelpers.GetText(VerifyCodeInputField);
        if (code.Length == 0)
        {
            SceneHelpers.ShowFloatMessage(EmptyCodeText);
            return;
        }
        Server? server = Server.THIS;
        if (server == null)
            return;
        server.SendServerRequestForEnvelope<bool?>(SubmitCodePath, OnCodeAccepted,
            new Dictionary<string, string> { [VerifyCodeField] = code }, hiddenRequest: false);
    }

    /// <summary>The trimmed address when it is a plain valid e-mail address, else none.</summary>
    public static string? ValidEmail(string? typed)
    {
        string address = (typed ?? string.Empty).Trim();
        if (address.Length == 0 || address.Length > MaxEmailLength || address.Any(char.IsWhiteSpace))
            return null;
        if (!MailAddress.TryCreate(address, out MailAddress? parsed) || parsed.Address != address || parsed.DisplayName.Length > 0)
            return null;
        string host = parsed.Host;
        return host.Contains('.') && !host.StartsWith('.') && !host.EndsWith('.') ? address : null;
    }

    private void OnCodeAccepted(Server.Response<bool?> envelope)
    {
        Player? record = envelope.CurrentPlayer;
        // The client restores a saved game that the address already owns.
        if (PlayerHelpers.IsValid(record) && !string.IsNullOrEmpty(record!.SaveData))
        {
            SetState(EmailFormState.Email);
            return;
        }
        string? address = TypedEmail();
        if (address is not null && Player.CurrentPlayer is { } profile)
        {
            profile.Email = address;
            Player.SavePlayer();
        }
        SetState(EmailFormState.Email);
    }

    private string? TypedEmail() => ValidEmail(EmailInputField != null ? EmailInputField.text : null);

    private static void SendRequest<T>(string path, string field, string value, Action<T> onSuccess)
    {
        Server? server = Server.THIS;
        if (server != null)
            server.SendServerRequest(path, onSuccess, new Dictionary<string, string> { [field] = value }, hiddenRequest: false);
    }

    private static void SetShown(GameObject? panel, bool shown)
    {
        if (panel != null)
            panel.SetActive(shown);
    }
}
