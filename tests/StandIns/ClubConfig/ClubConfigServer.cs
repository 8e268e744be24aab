/*
 * Serves the club's configuration from a loopback server and builds the text it serves.
 * MakeDocument and the running server are not linked: the caller makes a document, then assigns it
 * to Document, and until that happens the answer is "{}". Both GET paths lead to AnswerAsync,
 * which picks status, content type and body from Answer at the time of the request. A server comes
 * only from StartAsync, and disposing it disposes the loopback server underneath.
 */
using System.Text.Json.Nodes;
using Fablewick.StandIns.ClubContent;
using Microsoft.AspNetCore.Http;

namespace Fablewick.StandIns.ClubConfig;

/// <summary>
/// A loopback stand-in of the club configuration service on both paths ("api/v2/get_data" and
/// "api/v2/get_data_test"). It answers a document made from the built-in one with another
/// version and, when asked, endpoints at a club server stand-in and the games catalogue and
/// main-page media at a content stand-in; every request is recorded.
/// </summary>
public sealed class ClubConfigServer : IAsyncDisposable
{
    public const string ErrorBody = """{"error":"internal","message":"try again later"}""";
    public const string HtmlBody = "<!DOCTYPE html><html><body><h1>Service unavailable</h1></body></html>";

    private readonly LoopbackServer _server;

    private ClubConfigServer(LoopbackServer server) => _server = server;

    /// <summary>
    /// Starts as Document, the enum's zero value, and may be changed while the server runs.
    /// </summary>
    public ClubConfigAnswer Answer { get; set; }

    /// <summary>The text the <see cref="ClubConfigAnswer.Document"/> answer sends.</summary>
    public string Document { get; set; } = "{}";

    /// <summary>The base address to put in the host setting, ending in "/".</summary>
    public string HostUrl => _server.BaseAddress.ToString();

    public IReadOnlyCollection<ReceivedRequest> Received => _server.Received;

    public static async Task<ClubConfigServer> StartAsync()
    {
        // The handlers need this object and the object needs the started server, so the lambdas
        // capture the variable and it is filled in afterwards. HostUrl can be read only from the
        // returned object, so callers learn the address once the variable is set.
        ClubConfigServer? config = null;
        var server = await LoopbackServer.StartAsync(s =>
        {
            s.MapGet("/api/v2/get_data", context => config!.AnswerAsync(context));
            s.MapGet("/api/v2/get_data_test", context => config!.AnswerAsync(context));
        });
        config = new ClubConfigServer(server);
        return config;
    }

    /// <summary>
    /// The built-in document with another version, a changed text, and, when given, every
    /// endpoint pointing at a club server and the catalogue and main-page media at a content server.
    /// </summary>
    public static string MakeDocument(
        string builtIn,
        string version,
        string? clubServerHost = null,
        string? changedTextKey = null,
        string? changedText = null,
        ClubContentServer? content = null)
    {
        // Parsing gives a fresh tree to edit, and text whose root is not a JSON object throws
        // here.
        var document = JsonNode.Parse(builtIn)!.AsObject();
        document["version"] = version;
        if (clubServerHost is not null)
        {
            // The whole section is replaced, not merged, so an endpoint of the built-in document
            // that EndpointKeys does not list is gone from the result.
            var endpoints = new JsonObject();
            foreach (var (key, function) in EndpointKeys)
            {
                // The parts are simply joined, so the host must end in "/": "get_nonce" becomes
                // the host followed by "getNonce".
                endpoints[key] = clubServerHost + function;
            }

            document["firebase_endpoints"] = endpoints;
        }

        if (changedTextKey is not null)
        {
            // Other texts are kept and only this key is set. A document without a translations
            // object gets a new one, and a null text is written as JSON null.
            var translations = document["translations"] as JsonObject ?? [];
            translations[changedTextKey] = changedText;
            document["translations"] = translations;
        }

        if (content is not null)
        {
            document["games_tab"] = new JsonObject { ["app_list"] = content.GamesListUrl, ["icons_media"] = content.IconsPackUrl() };
            document["dureridi_main_page"] = new JsonObject { ["landscape"] = MainPage(content, "landscape"), ["portrait"] = MainPage(content, "portrait") };
        }

        return document.ToJsonString();
    }

    private static JsonObject MainPage(ClubContentServer content, string layout)
    {
        var page = new JsonObject();
        foreach (var banner in new[] { "top_banner", "mid_banner", "benefits_banner" })
        {
            // Each call builds a new object because a JSON node can have only one parent, so one
            // object could not be put under both "mobile" and "tablet". The picture name is joined
            // from the parts, such as "top_banner_mobile_3", and is the same for default and
            // subscribed players.
            JsonObject Asset(string size) => new()
            {
                ["default_asset"] = content.MainPageBannerUrl(layout, banner + "_" + size + "_3"),
                ["default_type"] = "image",
                ["default_url"] = string.Empty,
                ["subscribed_asset"] = content.MainPageBannerUrl(layout, banner + "_" + size + "_3"),
                ["subscribed_type"] = "image",
                ["subscribed_url"] = string.Empty,
            };

            page[banner] = new JsonObject { ["mobile"] = Asset("mobile"), ["tablet"] = Asset("tablet") };
        }

        page["choose_all_games_button"] = new JsonObject
        {
            ["default_url"] = string.Empty,
            ["subscribed_url"] = string.Empty,
            ["default_url_visible"] = false,
            ["subscribed_url_visible"] = false,
        };
        return page;
    }

    public ValueTask DisposeAsync() => _server.DisposeAsync();

    /// <summary>
    /// Pairs the key the document uses with the path that is added to the club server's host. A new
    /// endpoint needs a pair here to appear in made documents.
    /// </summary>
    private static readonly (string Key, string Function)[] EndpointKeys =
    [
        ("sign_in_with_google", "signInWithGoogle"), ("refresh_google_token", "refreshGoogleToken"), ("delete_google_user", "deleteGoogleUser"),
        ("sign_in_with_apple", "signInWithApple"), ("delete_apple_user", "deleteAppleUser"), ("sign_in_with_amazon", "signInWithAmazon"),
        ("delete_amazon_user", "deleteAmazonUser"), ("sign_in_with_email_pass", "signInWithEmailPass"), ("delete_email_pass_user", "deleteEmailPassUser"),
        ("aws_authentication", "awsAuthentication"), ("silent_sign_in", "silentSignIn"), ("add_feedback_email", "addFeedbackEmail"),
        ("set_contact_by_email_consent", "setContactByEmailConsent"), ("update_omnisend_contact", "updateOmnisendContact"),
        ("link_accounts", "linkAccounts"), ("get_nonce", "getNonce"),
    ];

    private async Task AnswerAsync(HttpContext context)
    {
        // Answer and Document are read anew for each request, so a change takes effect on the next
        // download without a restart. Any value other than the two named here sends the document.
        var (status, type, body) = Answer switch
        {
            ClubConfigAnswer.ErrorJson => (500, "application/json", ErrorBody),
            ClubConfigAnswer.Html => (200, "text/html", HtmlBody),
            _ => (200, "application/json", Document),
        };
        context.Response.StatusCode = status;
        context.Response.ContentType = type;
        await context.Response.WriteAsync(body);
    }
}
