/*
 * Checks the HTTP request that leaves the client: method, path and query, content type and body,
 * followed by the typed callback, the log text and the formatting of form values. The table test
 * scripts an answer for a path, whose handler records what arrives, empties that record once
 * start-up has settled, and then runs the row's call. The log test reads everything logged since
 * the fixture was built, start-up included.
 */
using System.Globalization;
using Assets.Scripts.Infrastructure.Server.DTO;

namespace Pahpad.GameTests.core;

/// <summary>What reaches the back end for each way of calling the one request operation.</summary>
public class ServerRequestTests : ServerTest
{
    /// <summary>
    /// ServerTest.DeviceId after percent-encoding: the plus becomes %2B, the space %20, the colon
    /// %3A and a slash %2F. A plus left as it is could be read back as a space.
    /// </summary>
    private const string Duid = "duid=device%2B1%20http%3A%2F%2Fx";
    private const string Form = "application/x-www-form-urlencoded";

    /// <summary>
    /// The columns are name, whether a profile exists, scripted path, call, then the expected
    /// method, path with query, content type and body. No form and no JSON gives a GET, while even
    /// an empty form gives a POST. The query starts with playerid, then duid, then extra fields,
    /// but a key already in the form is left out of it: a form with duid=d yields just playerid=1.
    /// The call's second argument is the base address, for the row that passes a complete one.
    /// </summary>
    public static TheoryData<string, bool, string, Action<Server, string>, string, string, string, string> Requests => new()
    {
        { "GET of a fresh install: only the device id", false, "Player/StartGame",
            (s, _) => s.SendServerRequest<bool?>("Player/StartGame"),
            "GET", "/api/Player/StartGame?" + Duid, "", "" },
        { "GET with a profile: player id, then device id", true, "Store/GetProducts",
            (s, _) => s.SendServerRequest<ProductListDTO>("Store/GetProducts"),
            "GET", "/api/Store/GetProducts?playerid=1&" + Duid, "", "" },
        { "an empty form is still a POST with both keys", true, "Player/StartGame",
            (s, _) => s.SendServerRequest<bool?>("Player/StartGame", postVars: new Dictionary<string, string>()),
            "POST", "/api/Player/StartGame?playerid=1&" + Duid, Form, "" },
        { "a form carrying the player id adds only the device id", true, "Player/StartGame",
            (s, _) => s.SendServerRequest<bool?>("Player/StartGame", postVars: new() { ["playerid"] = "1", ["value"] = "-100" }),
            "POST", "/api/Player/StartGame?" + Duid, Form, "playerid=1&value=-100" },
        { "a form carrying the device id adds only the player id", true, "Player/StartGame",
            (s, _) => s.SendServerRequest<bool?>("Player/StartGame", postVars: new() { ["duid"] = "d" }),
            "POST", "/api/Player/StartGame?playerid=1", Form, "duid=d" },
        { "a JSON body wins over the form", true, "Player/StartGame",
            (s, _) => s.SendServerRequest<bool?>("Player/StartGame", postVars: new() { ["a"] = "1" }, jsonPostValue: "{\"Name\":\"پهپاد\"}"),
            "POST", "/api/Player/StartGame?playerid=1&" + Duid, "application/json", "{\"Name\":\"پهپاد\"}" },
        { "extra query fields follow in order, Persian escaped", true, "Player/StartGame",
            (s, _) => s.SendServerRequest<bool?>("Player/StartGame", getVars: new() { ["placement"] = "63", ["name"] = "پهپاد" }),
            "GET", "/api/Player/StartGame?playerid=1&" + Duid + "&placement=63&name=%D9%BE%D9%87%D9%BE%D8%A7%D8%AF", "", "" },
        { "a query value holding http keeps the path relative", true, "Player/StartGame",
            (s, _) => s.SendServerRequest<bool?>("Player/StartGame", getVars: new() { ["ref"] = "http://elsewhere" }),
            "GET", "/api/Player/StartGame?playerid=1&" + Duid + "&ref=http%3A%2F%2Felsewhere", "", "" },
        { "a complete address is used as it is", true, "Player/StartGame",
            (s, baseUrl) => s.SendServerRequest<bool?>(baseUrl + "/api/Player/StartGame"),
            "GET", "/api/Player/StartGame?playerid=1&" + Duid, "", "" },
        { "RunServerApi writes its object as the JSON body", true, "Player/ChangeGold",
            (s, _) => s.RunServerApi<ChangeGoldDto>("Player/ChangeGold", PostVars: new() { ["a"] = "1" }, JsonPostValue: new ChangeGoldDto { ChangedValue = -5 }),
            "POST", "/api/Player/ChangeGold?playerid=1&" + Duid, "application/json", "{\"ChangedValue\":-5}" },
        { "RunServerApi without an object sends its form", true, "Player/ChangeGold",
            (s, _) => s.RunServerApi<ChangeGoldDto>("Player/ChangeGold", PostVars: new() { ["value"] = "-5" }),
            "POST", "/api/Player/ChangeGold?playerid=1&" + Duid, Form, "value=-5" },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void RequestReachesTheBackEndAsTheTableSays(
        string name, bool withProfile, string path, Action<Server, string> send, string method, string pathAndQuery, string contentType, string body)
    {
        if (withProfile)
            UseKnownProfile();
        // Scripted before the client exists, so start-up requests to the same path get this answer
        // too.
        List<RecordedRequest> seen = Answer(path, 200, Envelope(true));
        Server server = CreateServer();
        StepUntilIdle(server);
        // Start-up may have used this path already; without clearing, Assert.Single below could
        // count those requests.
        seen.Clear();

        send(server, Backend.BaseUrl);
        StepUntilIdle(server);

        RecordedRequest request = Assert.Single(seen);
        Assert.True(method == request.method, name);
        Assert.Equal(pathAndQuery, request.pathAndQuery);
        // A prefix match, so that a charset after the media type does not fail the row.
        Assert.StartsWith(contentType, request.contentType);
        Assert.Equal(body, request.body);
    }

    [Fact]
    public void RunServerApiHandsTheContentToItsCallback()
    {
        UseKnownProfile();
        Answer("Player/ChangeGold", 200, Envelope(true, content: "{\"ChangedValue\":-5}"));
        Server server = CreateServer();
        StepUntilIdle(server);
        // Starts as null, so a callback that never runs fails the test instead of passing by
        // default.
        int? changed = null;

        server.RunServerApi<ChangeGoldDto>("Player/ChangeGold", answer => changed = answer.ChangedValue, JsonPostValue: new ChangeGoldDto { ChangedValue = -5 });
        StepUntilIdle(server);

        Assert.Equal(-5, changed);
    }

    [Fact]
    public void FormFieldNamesAreLoggedButNeverValuesOrTheDeviceId()
    {
        UseKnownProfile();
        Answer("Player/SendCodeToEmail", 200, Envelope(true, content: "true"));
        Server server = CreateServer();
        StepUntilIdle(server);

        server.SendServerRequest<bool?>("Player/SendCodeToEmail", postVars: new() { ["Email"] = "secret@example.org" });
        StepUntilIdle(server);

        string log = string.Join("\n", Log.Entries.Select(e => e.message));
        Assert.Contains("Form field: Email", log);
        Assert.Contains("Start Requesting Method:POST Url:/api/Player/SendCodeToEmail", log);
        Assert.Contains("Response length: ", log);
        Assert.DoesNotContain("secret@example.org", log);
        // "device" begins the fixed device id and has no character that needs escaping, so this
        // catches the id both raw and percent-encoded.
        Assert.DoesNotContain("device", log);
        // The quoted key stands for the raw answer body: its length may be logged, its text may
        // not.
        Assert.DoesNotContain("\"Success\"", log);
    }

    /// <summary>
    /// Booleans and enum members are written by name, null becomes empty text, and numbers keep a
    /// plain minus sign and decimal point.
    /// </summary>
    [Theory]
    [InlineData(true, "True")]
    [InlineData(false, "False")]
    [InlineData(ActivityType.RefillEnergy, "RefillEnergy")]
    [InlineData(-100, "-100")]
    [InlineData(2.5f, "2.5")]
    [InlineData(null, "")]
    public void FormValuesAreWrittenAsTheBackEndReadsThem(object? value, string text)
    {
        CultureInfo before = CultureInfo.CurrentCulture;
        // Persian number formatting can use another decimal separator and minus sign, so 2.5 or
        // -100 formatted by the current culture would not match.
        CultureInfo.CurrentCulture = new CultureInfo("fa-IR");
        try
        {
            Assert.Equal(text, Server.FormText(value));
        }
        finally
        {
            // The culture belongs to the thread, which may go on to run other tests, so it is
            // restored even when the assertion fails.
            CultureInfo.CurrentCulture = before;
        }
    }
}
