/*
 * Offers two ways to the back end: a JSON call that hands over to SendServerRequest, and a picture
 * upload that bypasses it. UploadFile encodes the texture, has FileForm build the body and starts
 * WaitForUpload, which sends the request, logs the outcome and invokes the matching callback. The
 * upload shares requestsInFlight, visibleRequests and timeoutSeconds with the rest of the class,
 * so its raise and drop of the in-flight count must stay paired.
 */
using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Pahpad.Net;
using Pahpad.Rendering;
using Pahpad.Storage;

public sealed partial class Server
{
    public const string UploadField = "image";
    public const string UploadFileName = "test.png";
    public const string UploadContentType = "image/png";

    /// <summary>
    /// Sends <paramref name="JsonPostValue"/> written as JSON through <see cref="SendServerRequest{T}"/>, with
    /// no extra query fields and no failure callback. Without an object nothing is written and no body is sent.
    /// </summary>
    public void RunServerApi<T>(
        string ApiRelativeUrl, Action<T>? Succeded = null, Dictionary<string, string>? PostVars = null, bool HiddenRequest = true,
        bool NotSuccessHasRetry = false, object? JsonPostValue = null, string? FilePathToUpload = null, Action? NotSuccededOkAction = null)
    {
        // Passing the runtime type writes the members of the concrete class, although the
        // parameter is declared as object.
        string? json = JsonPostValue is null ? null : JsonSerializer.Serialize(JsonPostValue, JsonPostValue.GetType(), SaveJson.options);
        SendServerRequest(ApiRelativeUrl, Succeded, PostVars, HiddenRequest, NotSuccessHasRetry, json, FilePathToUpload, NotSuccededOkAction);
    }

    /// <summary>
    /// Posts the texture as JPEG to <paramref name="url"/> exactly as given (no base address, no identity keys),
    /// as a multipart form with one file field, hidden. The callbacks receive the finished request.
    /// </summary>
    public void UploadFile(string url, Texture2D texture, Action<WebRequest>? Succeded, Action<WebRequest>? Failed)
    {
        byte[]? picture = JpegEncoding.Encode(texture);
        // No request exists yet on this path, so neither callback runs and the log line is the
        // only sign.
        if (picture is null)
        {
            Debug.LogError($"The texture \"{texture.name}\" holds no pixels that can be encoded for an upload.");
            return;
        }
        string boundary = "----pahpad" + Guid.NewGuid().ToString("N");
        // The header names the boundary without the two dashes FileForm puts before it in the
        // body. Both must come from the same string, or the receiver cannot split the form.
        WebRequest request = WebRequest.Post(url, FileForm(boundary, picture), "multipart/form-data; boundary=" + boundary);
        StartCoroutine(WaitForUpload(request, Succeded, Failed));
    }

    private static byte[] FileForm(string boundary, byte[] file)
    {
        // With boundary X the body is --X, the part's headers, a blank line that ends them, the
        // raw file bytes, and --X-- as the end mark.
        string head = $"--{boundary}\r\nContent-Disposition: form-data; name=\"{UploadField}\"; filename=\"{UploadFileName}\"\r\n"
            + $"Content-Type: {UploadContentType}\r\n\r\n";
        string tail = $"\r\n--{boundary}--\r\n";
        using var form = new MemoryStream();
        form.Write(Encoding.ASCII.GetBytes(head));
        form.Write(file);
        form.Write(Encoding.ASCII.GetBytes(tail));
        return form.ToArray();
    }

    private IEnumerator WaitForUpload(WebRequest request, Action<WebRequest>? succeeded, Action<WebRequest>? failed)
    {
        string path = PathOf(request.url);
        Debug.Log("Start Requesting Method:" + request.method + " Url:" + path);
        request.timeout = timeoutSeconds;
        requestsInFlight++;
        yield return request.SendWebRequest();

        requestsInFlight--;
        // The upload is not counted in visibleRequests, so the loading display goes only when no
        // visible request is still running.
        if (visibleRequests == 0 && PopUpManager.Instance != null)
            PopUpManager.Instance.HideLoading();
        if (request.result == WebRequestResult.Success)
        {
            Debug.Log(string.Format(CultureInfo.InvariantCulture, "WWW Ok! method: {0} url: {1} ResponseCode: {2}", request.method, path, request.responseCode));
            succeeded?.Invoke(request);
        }
        else
        {
            Debug.LogError(string.Format(CultureInfo.InvariantCulture, "WWW Error method: {0} url: {1} ResponseCode: {2} Error: {3}",
                request.method, path, request.responseCode, request.error));
            failed?.Invoke(request);
        }
    }
}
