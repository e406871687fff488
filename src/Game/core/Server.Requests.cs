using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Data.Player;
using Pahpad.Net;
using Pahpad.Storage;

public sealed partial class Server
{
    public const int TimeoutSeconds = 10;

    public const string TransportFailureText = "ارتباط با سرور برقرار نشد. اتصال اینترنت را بررسی کنید و دوباره تلاش کنید.";
    public const string TransportFailureToast = "خطا در ارتباط با سرور!! مجددا تلاش کنید.";
    public const string UnreadableAnswerToast = "خطا در ارسال درخواست به سرور!! به پشتیبانی اطلاع دهید.";
    public const string NoValidAnswerText = "پاسخ معتبری از سرور دریافت نشد. لطفاً دوباره تلاش کنید.";
    public const string MessageTitle = "پیغام";
    public const string QuitCaption = "بستن";
    public const string SupportCaption = "پشتیبانی";

    // One overlay for all visible requests: it stays up until the last of them has its answer.
    private int visibleRequests;

    internal int requestsInFlight;

    // Tests shorten it to see a time-out quickly.
    internal int timeoutSeconds = TimeoutSeconds;

    /// <summary>
    /// The one road to the back end. Form fields (even none) or a JSON body make a POST, otherwise a GET;
    /// "playerid" and "duid" go into the query unless the form carries them. A hidden request shows no
    /// loading overlay, no toast and no ordinary server message. <paramref name="notSuccessHasRetry"/>,
    /// <paramref name="filePathToUpload"/> and <paramref name="notSucceededOkAction"/> are accepted and unused.
    /// </summary>
    public void SendServerRequest<T>(
        string url, Action<T>? onSuccess = null, Dictionary<string, string>? postVars = null, bool hiddenRequest = true,
        bool notSuccessHasRetry = false, string? jsonPostValue = null, string? filePathToUpload = null,
        Action? notSucceededOkAction = null, Dictionary<string, string>? getVars = null, Action<string>? onFailed = null) =>
        Send(url, ContentOf(onSuccess), postVars, hiddenRequest, jsonPostValue, getVars, onFailed, isErrorReport: false);

    /// <summary>As <see cref="SendServerRequest{T}"/>, but a success hands over the whole envelope, its player record included.</summary>
    public void SendServerRequestForEnvelope<T>(
        string url, Action<Response<T>>? onSuccess, Dictionary<string, string>? postVars = null, bool hiddenRequest = true,
        Action<string>? onFailed = null) =>
        Send(url, onSuccess, postVars, hiddenRequest, jsonPostValue: null, getVars: null, onFailed, isErrorReport: false);

    /// <summary>A form value as the back end reads it: enums by name, "True"/"False", numbers in invariant culture.</summary>
    public static string FormText(object? value) => value switch
    {
        null => string.Empty,
        bool flag => flag ? "True" : "False",
        Enum member => member.ToString(),
        IFormattable number => number.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? string.Empty,
    };

    /// <summary>
    /// The request address: <paramref name="url"/> with the identity keys and the extra query fields, each
    /// key and value escaped. Whether it is a complete address is decided from <paramref name="url"/> itself,
    /// never from the query (a device id or a value may well contain "http").
    /// </summary>
    internal string BuildUrl(string url, IReadOnlyDictionary<string, string>? postVars, IReadOnlyDictionary<string, string>? getVars)
    {
        var address = new StringBuilder(IsCompleteAddress(url) ? url : ApiUrl + url);
        if (Profile is { } profile && postVars?.ContainsKey(PlayerIdKey) != true)
            AppendQuery(address, PlayerIdKey, profile.Id.ToString(CultureInfo.InvariantCulture));
        if (postVars?.ContainsKey(DuidKey) != true)
            AppendQuery(address, DuidKey, SystemInfo.deviceUniqueIdentifier);
        if (getVars is not null)
        {
            foreach ((string key, string value) in getVars)
                AppendQuery(address, key, value);
        }
        return address.ToString();
    }

    private static bool IsCompleteAddress(string url) =>
        url.StartsWith("http://", StringComparison.OrdinalIgnoreCase) || url.StartsWith("https://", StringComparison.OrdinalIgnoreCase);

    private static void AppendQuery(StringBuilder address, string key, string value)
    {
        address.Append(address.ToString().Contains('?') ? '&' : '?');
        address.Append(Uri.EscapeDataString(key)).Append('=').Append(Uri.EscapeDataString(value));
    }

    private static Action<Response<T>>? ContentOf<T>(Action<T>? onSuccess) =>
        onSuccess is null ? null : envelope => onSuccess(envelope.Content!);

    private void Send<T>(
        string url, Action<Response<T>>? onSuccess, Dictionary<string, string>? postVars, bool hidden, string? jsonPostValue,
        Dictionary<string, string>? getVars, Action<string>? onFailed, bool isErrorReport)
    {
        WebRequest request = SendRequest(BuildUrl(url, postVars, getVars), postVars, jsonPostValue);
        StartCoroutine(WaitForRequest(request, hidden, isErrorReport, onSuccess, onFailed));
    }

    private static WebRequest SendRequest(string address, Dictionary<string, string>? postVars, string? jsonPostValue)
    {
        if (jsonPostValue is not null)
            return WebRequest.Post(address, jsonPostValue, "application/json");
        if (postVars is null)
            return WebRequest.Get(address);
        foreach (string field in postVars.Keys)
            Debug.Log("Form field: " + field);
        return WebRequest.Post(address, postVars);
    }

    private IEnumerator WaitForRequest<T>(WebRequest request, bool hidden, bool isErrorReport, Action<Response<T>>? onSuccess, Action<string>? onFailed)
    {
        string path = PathOf(request.url);
        requestsInFlight++;
        if (!hidden && visibleRequests++ == 0 && PopUpManager.Instance != null)
            PopUpManager.Instance.ShowLoading();
        Debug.Log("Start Requesting Method:" + request.method + " Url:" + path);
        request.timeout = timeoutSeconds;
        yield return request.SendWebRequest();

        requestsInFlight--;
        if (!hidden)
            visibleRequests--;
        if (visibleRequests == 0 && PopUpManager.Instance != null)
            PopUpManager.Instance.HideLoading();
        bool wasReporting = reportingErrors;
        reportingErrors |= isErrorReport;
        try
        {
            HandleAnswer(request, path, hidden, isErrorReport, onSuccess, onFailed);
        }
        finally
        {
            reportingErrors = wasReporting;
        }
    }

    private void HandleAnswer<T>(WebRequest request, string path, bool hidden, bool isErrorReport, Action<Response<T>>? onSuccess, Action<string>? onFailed)
    {
        if (request.result != WebRequestResult.Success)
        {
            HandleFailedResponse(hidden, onFailed);
            string line = string.Format(CultureInfo.InvariantCulture, "WWW Error method: {0} url: {1} ResponseCode: {2} Error: {3}",
                request.method, path, request.responseCode, request.error);
            // A failed error report must not become an error report of its own.
            if (isErrorReport)
                Debug.LogWarning(line);
            else
                Debug.LogError(line);
            return;
        }
        HandleSuccessResponse(request.text, hidden, onSuccess, onFailed);
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "WWW Ok! method: {0} url: {1} ResponseCode: {2}", request.method, path, request.responseCode));
        Debug.Log("Response length: " + request.data.Length.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The address without its query: the query holds the device id and form values.</summary>
    private static string PathOf(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out Uri? uri) ? uri.AbsolutePath : address.Split('?')[0];

    private static void HandleFailedResponse(bool hidden, Action<string>? onFailed)
    {
        onFailed?.Invoke(TransportFailureText);
        if (!hidden)
            SceneHelpers.ShowFloatMessage(TransportFailureToast);
    }

    private void HandleSuccessResponse<T>(string body, bool hidden, Action<Response<T>>? onSuccess, Action<string>? onFailed)
    {
        Response<T>? envelope = null;
        try
        {
            JsonObject document = JsonNode.Parse(body) as JsonObject ?? throw new JsonException("the answer is not an envelope");
            // A failure carries no content: a null must not break the reading of a value-type content.
            if (document.TryGetPropertyValue(nameof(Response<T>.Content), out JsonNode? content) && content is null)
                document.Remove(nameof(Response<T>.Content));
            envelope = document.Deserialize<Response<T>>(SaveJson.options) ?? throw new JsonException("the answer is not an envelope");
            HandlePlayer(envelope.CurrentPlayer, envelope.AutoRestorePlayer, PlayerFields.Of(document));
            ShowServerMessage(envelope, hidden);
        }
        catch (Exception exception)
        {
            Debug.LogError($"An answer could not be handled: {exception.GetType().Name}: {exception.Message}");
            if (!hidden)
                SceneHelpers.ShowFloatMessage(UnreadableAnswerToast);
        }
        if (envelope is not null && envelope.Success)
            onSuccess?.Invoke(envelope);
        else
            onFailed?.Invoke(string.IsNullOrWhiteSpace(envelope?.Message) ? NoValidAnswerText : envelope.Message);
    }

    private void ShowServerMessage<T>(Response<T> envelope, bool hidden)
    {
        if (string.IsNullOrEmpty(envelope.Message))
            return;
        if (envelope.MessageIsNotClosable)
        {
            SceneHelpers.ShowMessage(envelope.Message, MessageBoxButtons.None, HasCloseButton: false, Title: MessageTitle, buttons: new List<CustomButton>
            {
                new(QuitCaption, SceneHelpers.QuitGame),
                new(SupportCaption, () => UrlOpener.Open(SupportUrl)),
            });
        }
        else if (hidden)
            return;
        else if (envelope.MessageShouldShowAsDialog)
            SceneHelpers.ShowMessage(envelope.Message, MessageBoxButtons.Ok, HasCloseButton: true, Title: MessageTitle);
        else
            SceneHelpers.ShowFloatMessage(envelope.Message);
    }
}
