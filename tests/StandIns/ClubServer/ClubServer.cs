using System.Collections.Concurrent;
using Microsoft.AspNetCore.Http;

namespace Fablewick.StandIns.ClubServer;

/// <summary>
/// A loopback stand-in of the club server: every function under "/v2/", form POSTs in, JSON
/// replies out. The silent sign-in lets in the pseudo ids it is told; the token exchange takes
/// <see cref="AcceptedCode"/> only; the e-mail account's deletion takes the identity proxy's tokens only. Every request is recorded byte for byte.
/// </summary>
public sealed class ClubServer : IAsyncDisposable
{
    public const string AcceptedCode = "stand-in-auth-code";
    public const string Token = "stand-in-token";

    public static readonly IReadOnlyList<string> Functions =
    [
        "signInWithGoogle", "refreshGoogleToken", "deleteGoogleUser", "signInWithApple", "deleteAppleUser",
        "signInWithAmazon", "deleteAmazonUser", "signInWithEmailPass", "deleteEmailPassUser", "awsAuthentication",
        "silentSignIn", "addFeedbackEmail", "setContactByEmailConsent", "updateOmnisendContact", "linkAccounts", "getNonce",
    ];

    private readonly LoopbackServer _server;

    private ClubServer(LoopbackServer server) => _server = server;

    /// <summary>The pseudo ids whose silent sign-in answers canLogin true.</summary>
    public ConcurrentDictionary<string, bool> LoginAllowed { get; } = new(StringComparer.Ordinal);

    /// <summary>The status text of the Google sign-in reply.</summary>
    public string SignInStatus { get; set; } = "OK";

    public string SignedInPseudoId { get; set; } = "pseudo-ann";

    /// <summary>
    /// Who an identity proxy access token belongs to (none for a token it did not give); the
    /// e-mail sign-in takes only such tokens. Without it every e-mail sign-in is refused.
    /// </summary>
    public Func<string, string?>? EmailTokenOwner { get; set; }

    /// <summary>Answers every function with this status instead, when set.</summary>
    public int? FailWithStatus { get; set; }

    /// <summary>The base address of the functions, ending in "/v2/".</summary>
    public string HostUrl => _server.Url("v2/");

    public IReadOnlyCollection<ReceivedRequest> Received => _server.Received;

    public static async Task<ClubServer> StartAsync()
    {
        ClubServer? club = null;
        var server = await LoopbackServer.StartAsync(s =>
        {
            foreach (var function in Functions)
            {
                s.MapPost("/v2/" + function, context => club!.AnswerAsync(function, context));
            }
        });
        club = new ClubServer(server);
        return club;
    }

    /// <summary>The received requests of one function, in arrival order.</summary>
    public IReadOnlyList<ReceivedRequest> To(string function) => [.. Received.Where(r => r.Path == "/v2/" + function)];

    public ValueTask DisposeAsync() => _server.DisposeAsync();

    private static string EmailPseudoId(string email)
        => "pseudo-" + Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(email.ToLowerInvariant())))[..12].ToLowerInvariant();

    private async Task AnswerAsync(string function, HttpContext context)
    {
        var form = context.Request.HasFormContentType ? await context.Request.ReadFormAsync() : null;
        string Field(string name) => form?[name].ToString() ?? string.Empty;
        if (FailWithStatus is { } status)
        {
            context.Response.StatusCode = status;
            context.Response.ContentType = "application/json";
            await context.Response.WriteAsync("""{"status":"ERROR","message":"stand-in failure"}""");
            return;
        }

        var reply = function switch
        {
            "refreshGoogleToken" => Field("code") == AcceptedCode ? Token : null,
            "signInWithGoogle" => Field("token") == Token
                ? $$"""{"status":"{{SignInStatus}}","pseudoId":"{{SignedInPseudoId}}","isNewUser":false,"anonymousUser":false,"emailAdded":true,"promotionsConsent":true,"newsletterConsent":false}"""
                : null,
            "silentSignIn" => LoginAllowed.TryGetValue(Field("pseudoId"), out var allowed) && allowed
                ? """{"status":"OK","canLogin":true,"anonymousUser":false,"emailAdded":true,"promotionsConsent":true,"newsletterConsent":true}"""
                : """{"status":"OK","canLogin":false}""",
            "signInWithEmailPass" => EmailTokenOwner?.Invoke(Field("token")) is { } email
                ? $$"""{"status":"OK","pseudoId":"{{EmailPseudoId(email)}}","isNewUser":false,"anonymousUser":false,"emailAdded":true,"promotionsConsent":false,"newsletterConsent":false}"""
                : null,
            "deleteEmailPassUser" => EmailTokenOwner?.Invoke(Field("token")) is not null ? """{"status":"OK"}""" : null,
            "getNonce" => """{"status":"OK","nonce":"stand-in-nonce"}""",
            _ => """{"status":"OK"}""",
        };
        if (reply is null)
        {
            context.Response.StatusCode = 401;
            await context.Response.WriteAsync("""{"status":"ERROR","message":"not accepted"}""");
            return;
        }

        context.Response.ContentType = "application/json";
        await context.Response.WriteAsync(reply);
    }
}
