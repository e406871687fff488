using Pahpad.Timing;

namespace Pahpad.Net;

/// <summary>A sent web request as a routine wait: <c>yield return request.SendWebRequest();</c>.</summary>
public sealed class WebRequestOperation : CustomYieldInstruction
{
    internal WebRequestOperation(WebRequest request) => webRequest = request;

    public WebRequest webRequest { get; }
    public bool isDone => webRequest.isDone;
    public override bool keepWaiting => !webRequest.isDone;
}
