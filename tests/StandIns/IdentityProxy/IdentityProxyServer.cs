/*
 * Keeps accounts, issued access tokens and sent messages in memory and drives them through two
 * routes. A POST enters AnswerAsync, which applies the scripted overrides first, then hands the
 * operation name and its parsed payload to Perform and wraps the result in the envelope. A GET on
 * the confirmation route enters ConfirmAsync, which compares the link's code with the one stored
 * on the account. Both change accounts under the same lock. Codes travel from CodeSource onto the
 * account and out through Mail, so a test reads them from the messages and sends them back;
 * StartAsync must finish before any address can be used.
 */
using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Http;

namespace Fablewick.StandIns.IdentityProxy;

/// <summary>
/// A loopback stand-in of the club server's identity proxy with a user pool in memory. It takes
/// the form ("service", "payload" and sign-up's extra fields) and answers the envelope
/// {"status", "payload", "error"} with the user pool's error names. Mail is not sent: each message
/// goes to <see cref="Mails"/> (and <see cref="Mailed"/>), a confirmation as a link whose visit
/// confirms the account, a reset as its code. Every request is recorded.
/// </summary>
public sealed class IdentityProxyServer : IAsyncDisposable
{
    /// <summary>
    /// Serves as the POST route, as the tail of Url and as the filter in FormsOf, so the three stay
    /// in step.
    /// </summary>
    public const string Path = "/v2/awsAuthentication";
    public const string ConfirmPath = "/confirm";

    /// <summary>The seeded account, already confirmed.</summary>
    public const string SeededEmail = "parent@example.com";
    /// <summary>
    /// Meets the rule in StrongEnough (ten characters, with upper case, lower case and a digit),
    /// although the constructor stores it without that check.
    /// </summary>
    public const string SeededPassword = "Fablewick1";

    private readonly LoopbackServer _server;
    private readonly ConcurrentDictionary<string, PoolUser> _users = new(StringComparer.OrdinalIgnoreCase);
    /// <summary>
    /// Access token to the address of the account that signed in. Tokens compare exactly, unlike
    /// addresses.
    /// </summary>
    private readonly ConcurrentDictionary<string, string> _tokens = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<string> _mails = new();
    /// <summary>
    /// Makes each look-up and the change that follows it one step, for instance the existence check
    /// and the insert of a sign-up. The collections are concurrent as well because User,
    /// EmailForToken and Mails read them without this lock.
    /// </summary>
    private readonly object _lock = new();

    private IdentityProxyServer(LoopbackServer server)
    {
        _server = server;
        // Stored directly, so no message is sent and the account's confirmation code stays empty.
        _users[SeededEmail] = new PoolUser(SeededEmail, SeededPassword) { Confirmed = true };
    }

    /// <summary>Raised with each message the pool would have mailed.</summary>
    public event Action<string>? Mailed;

    /// <summary>The proxy's full address, for the identity proxy setting.</summary>
    public string Url => _server.Url(Path.TrimStart('/'));

    public IReadOnlyCollection<ReceivedRequest> Received => _server.Received;

    /// <summary>
    /// Hands out the live queue, oldest message first: a reference taken earlier also shows
    /// messages sent later.
    /// </summary>
    public IReadOnlyCollection<string> Mails => _mails;

    /// <summary>Answers every operation with this status and error name instead, when set.</summary>
    public (int Status, string Error)? FailWith { get; set; }

    /// <summary>Answers every operation with this raw text and status instead, when set (a gateway's page, say).</summary>
    public (int Status, string ContentType, string Body)? RawReply { get; set; }

    /// <summary>Makes each mailed code; six random digits unless a scripted run fixes them.</summary>
    public Func<string> CodeSource { get; set; } = NewCode;

    /// <summary>A successful sign-in answers without a token set (as a challenge would).</summary>
    public bool ChallengeOnSignIn { get; set; }

    /// <summary>
    /// The routes need the proxy and the proxy needs the started server, so the handlers capture a
    /// variable that is filled in afterwards. The null-forgiving calls hold because a caller gets
    /// the address from the returned proxy, by which time the variable is set.
    /// </summary>
    public static async Task<IdentityProxyServer> StartAsync()
    {
        IdentityProxyServer? proxy = null;
        var server = await LoopbackServer.StartAsync(s =>
        {
            s.MapPost(Path, context => proxy!.AnswerAsync(context));
            s.MapGet(ConfirmPath, context => proxy!.ConfirmAsync(context));
        });
        proxy = new IdentityProxyServer(server);
        return proxy;
    }

    /// <summary>
    /// Returns the live account, not a snapshot, so later operations show through it and setting
    /// its properties changes the pool. Null for an unknown or deleted address.
    /// </summary>
    public PoolUser? User(string email) => _users.TryGetValue(email, out var user) ? user : null;

    /// <summary>The e-mail address an access token was given to, or none: what the club server checks.</summary>
    public string? EmailForToken(string token) => _tokens.TryGetValue(token, out var email) ? email : null;

    /// <summary>The confirmation link last mailed to an address.</summary>
    public string ConfirmationLink(string email)
        => _server.Url(ConfirmPath.TrimStart('/') + "?user=" + Uri.EscapeDataString(email) + "&code=" + (User(email)?.ConfirmationCode ?? string.Empty));

    /// <summary>The received requests of one operation, in arrival order, with their form fields.</summary>
    public IReadOnlyList<IReadOnlyDictionary<string, string>> FormsOf(string service)
        => [.. Received.Where(r => r.Path == Path).Select(Fields).Where(f => f.TryGetValue("service", out var s) && s == service)];

    /// <summary>
    /// Decodes a recorded form body by hand, since only its raw bytes are kept. A repeated name
    /// keeps its last value, and a name without "=" gets an empty one.
    /// </summary>
    public static IReadOnlyDictionary<string, string> Fields(ReceivedRequest request)
    {
        var text = System.Text.Encoding.UTF8.GetString(request.Body);
        var fields = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var pair in text.Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            // Only the first "=" separates name from value, so "a=b=c" gives "a" the value "b=c".
            var at = pair.IndexOf('=');
            // Plus signs become spaces before the percent escapes are decoded; the other way
            // round, an escaped plus would be lost. "a%2Bb+c" becomes "a+b c".
            var name = Uri.UnescapeDataString((at < 0 ? pair : pair[..at]).Replace('+', ' '));
            fields[name] = at < 0 ? string.Empty : Uri.UnescapeDataString(pair[(at + 1)..].Replace('+', ' '));
        }

        return fields;
    }

    public ValueTask DisposeAsync() => _server.DisposeAsync();

    /// <summary>
    /// The upper bound is exclusive and D6 pads with zeros, so 42 becomes "000042" and the code has
    /// six digits throughout the range.
    /// </summary>
    private static string NewCode() => RandomNumberGenerator.GetInt32(0, 1_000_000).ToString("D6", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Shared by sign-up, password reset and password change. No symbol is required: "Abcdefg1"
    /// passes, while "abcdefg1" fails for want of an upper-case letter.
    /// </summary>
    private static bool StrongEnough(string password)
        => password.Length >= 8 && password.Any(char.IsDigit) && password.Any(char.IsUpper) && password.Any(char.IsLower);

    private async Task ConfirmAsync(HttpContext context)
    {
        var email = context.Request.Query["user"].ToString();
        var code = context.Request.Query["code"].ToString();
        bool confirmed;
        // The outcome is taken out of the lock in a local because the reply is awaited, and C#
        // allows no await inside a lock.
        lock (_lock)
        {
            // The length check matters for an account that was never sent a code: its stored code
            // is empty and would equal the one missing from a bare link. The code is not cleared
            // on success, so visiting the same link again still succeeds.
            confirmed = User(email) is { } user && code.Length > 0 && user.ConfirmationCode == code;
            if (confirmed)
            {
                User(email)!.Confirmed = true;
            }
        }

        context.Response.StatusCode = confirmed ? 200 : 400;
        context.Response.ContentType = "text/html; charset=utf-8";
        await context.Response.WriteAsync(confirmed
            ? "<!DOCTYPE html><html><body><h1>Thank you! Your e-mail address is confirmed.</h1></body></html>"
            : "<!DOCTYPE html><html><body><h1>This link is not valid.</h1></body></html>");
    }

    private async Task AnswerAsync(HttpContext context)
    {
        // Comes before the form is read, so a raw reply wins over FailWith and leaves the pool
        // untouched.
        if (RawReply is { } raw)
        {
            context.Response.StatusCode = raw.Status;
            context.Response.ContentType = raw.ContentType;
            await context.Response.WriteAsync(raw.Body);
            return;
        }

        var form = context.Request.HasFormContentType ? await context.Request.ReadFormAsync() : null;
        var service = form?["service"].ToString() ?? string.Empty;
        JsonObject payload;
        try
        {
            // A missing or malformed payload ends in the catch, and valid JSON that is not an
            // object, such as "[1]", fails the cast. Both give an empty object, so the operation
            // still runs and answers with its own error name.
            payload = JsonNode.Parse(form?["payload"].ToString() ?? string.Empty) as JsonObject ?? [];
        }
        catch (JsonException)
        {
            payload = [];
        }

        // A scripted failure skips Perform altogether, so no account changes and no message is
        // sent.
        var (status, reply, error) = FailWith is { } fail ? (fail.Status, null, fail.Error) : Perform(service, payload);
        // The payload is a string that itself holds JSON, so a client has to parse twice. The
        // status stands both here and in the HTTP response.
        var envelope = new JsonObject { ["status"] = status, ["payload"] = reply ?? string.Empty, ["error"] = error ?? string.Empty };
        context.Response.StatusCode = status;
        context.Response.ContentType = "application/json";
        await context.Response.WriteAsync(envelope.ToJsonString());
    }

    private (int Status, string? Payload, string? Error) Perform(string service, JsonObject payload)
    {
        // An absent key or a JSON null reads as empty. A value that is present must be a JSON
        // string, as GetValue throws for a number.
        string Text(string key) => payload[key]?.GetValue<string>() ?? string.Empty;
        lock (_lock)
        {
            switch (service)
            {
                case "SignUp":
                {
                    var email = Text("Username");
                    // Tested before the address and password rules, so a taken address reports
                    // that it exists even when the password is weak.
                    if (User(email) is not null)
                    {
                        return Fail("UsernameExistsException");
                    }

                    if (!email.Contains('@', StringComparison.Ordinal) || !StrongEnough(Text("Password")))
                    {
                        return Fail("InvalidParameterException");
                    }

                    // The account must be in the pool before the mail goes out: ConfirmationLink
                    // looks it up by address and would otherwise write an empty code into the
                    // link.
                    var user = _users[email] = new PoolUser(email, Text("Password"));
                    MailConfirmation(user);
                    return Ok(new JsonObject { ["CodeDeliveryDetails"] = Delivery(email), ["UserConfirmed"] = false, ["UserSub"] = user.Sub });
                }

                case "ConfirmSignUp":
                {
                    if (User(Text("Username")) is not { } user)
                    {
                        return Fail("UserNotFoundException");
                    }

                    if (user.ConfirmationCode != Text("ConfirmationCode"))
                    {
                        return Fail("CodeMismatchException");
                    }

                    user.Confirmed = true;
                    return Ok(null);
                }

                case "ResendConfirmationCode":
                {
                    if (User(Text("Username")) is not { } user)
                    {
                        return Fail("UserNotFoundException");
                    }

                    // Puts a new code in place of the old one, so links mailed earlier stop
                    // matching unless CodeSource repeats itself.
                    MailConfirmation(user);
                    return Ok(new JsonObject { ["CodeDeliveryDetails"] = Delivery(user.Email) });
                }

                case "ForgotPassword":
                {
                    if (User(Text("Username")) is not { } user)
                    {
                        return Fail("UserNotFoundException");
                    }

                    user.ResetCode = CodeSource();
                    Mail($"To {user.Email}: your password reset code is {user.ResetCode}");
                    return Ok(new JsonObject { ["CodeDeliveryDetails"] = Delivery(user.Email) });
                }

                case "ConfirmForgotPassword":
                {
                    if (User(Text("Username")) is not { } user)
                    {
                        return Fail("UserNotFoundException");
                    }

                    // An empty stored code means no reset is pending. Without the length check, a
                    // request that leaves out its code would match it.
                    if (user.ResetCode.Length == 0 || user.ResetCode != Text("ConfirmationCode"))
                    {
                        return Fail("CodeMismatchException");
                    }

                    // Checked while the code is still pending, so a refused weak password can be
                    // retried with the same code.
                    if (!StrongEnough(Text("Password")))
                    {
                        return Fail("InvalidParameterException");
                    }

                    user.Password = Text("Password");
                    // Uses the code up, so it cannot set a second password.
                    user.ResetCode = string.Empty;
                    return Ok(null);
                }

                case "InitiateAuth":
                {
                    var parameters = payload["AuthParameters"] as JsonObject;
                    var email = parameters?["USERNAME"]?.GetValue<string>() ?? string.Empty;
                    var password = parameters?["PASSWORD"]?.GetValue<string>() ?? string.Empty;
                    if (Text("AuthFlow") != "USER_PASSWORD_AUTH")
                    {
                        return Fail("InvalidParameterException");
                    }

                    if (User(email) is not { } user)
                    {
                        return Fail("UserNotFoundException");
                    }

                    // Stands before the confirmed check, so a wrong password on an unconfirmed
                    // account answers NotAuthorizedException, not UserNotConfirmedException.
                    if (user.Password != password)
                    {
                        return Fail("NotAuthorizedException");
                    }

                    if (!user.Confirmed)
                    {
                        return Fail("UserNotConfirmedException");
                    }

                    // Reached only with the right password on a confirmed account; no token is
                    // issued on this path.
                    if (ChallengeOnSignIn)
                    {
                        return Ok(new JsonObject { ["ChallengeName"] = "NEW_PASSWORD_REQUIRED", ["Session"] = "stand-in-session" });
                    }

                    var token = "access-" + Convert.ToHexString(RandomNumberGenerator.GetBytes(16)).ToLowerInvariant();
                    // Stores the address as it was registered, not as typed at sign-in. Only the
                    // access token is recorded; the id and refresh tokens in the reply are not
                    // known to EmailForToken.
                    _tokens[token] = user.Email;
                    return Ok(new JsonObject
                    {
                        ["AuthenticationResult"] = new JsonObject { ["AccessToken"] = token, ["ExpiresIn"] = 3600, ["IdToken"] = "id-" + token, ["RefreshToken"] = "refresh-" + token, ["TokenType"] = "Bearer" },
                        ["ChallengeParameters"] = new JsonObject(),
                    });
                }

                case "GetUser":
                {
                    if (EmailForToken(Text("AccessToken")) is not { } email)
                    {
                        return Fail("NotAuthorizedException");
                    }

                    return Ok(new JsonObject { ["Username"] = email, ["UserAttributes"] = new JsonArray(new JsonObject { ["Name"] = "email", ["Value"] = email }) });
                }

                case "ChangePassword":
                {
                    // An unknown token, a removed account and a wrong old password share one error
                    // name, so a caller cannot tell them apart.
                    if (EmailForToken(Text("AccessToken")) is not { } email || User(email) is not { } user || user.Password != Text("PreviousPassword"))
                    {
                        return Fail("NotAuthorizedException");
                    }

                    if (!StrongEnough(Text("ProposedPassword")))
                    {
                        return Fail("InvalidParameterException");
                    }

                    user.Password = Text("ProposedPassword");
                    return Ok(null);
                }

                case "DeleteUser":
                {
                    if (EmailForToken(Text("AccessToken")) is not { } email)
                    {
                        return Fail("NotAuthorizedException");
                    }

                    _users.TryRemove(email, out _);
                    return Ok(null);
                }

                default:
                    return Fail("InvalidParameterException");
            }
        }
    }

    /// <summary>
    /// An operation with nothing to return still yields "{}", whereas a failure's null payload
    /// becomes an empty string in the envelope.
    /// </summary>
    private static (int, string?, string?) Ok(JsonObject? reply) => (200, (reply ?? []).ToJsonString(), null);

    private static (int, string?, string?) Fail(string error) => (400, null, error);

    private static JsonObject Delivery(string email)
        => new() { ["AttributeName"] = "email", ["DeliveryMedium"] = "EMAIL", ["Destination"] = email[..1] + "***@" + email[(email.IndexOf('@') + 1)..] };

    private void MailConfirmation(PoolUser user)
    {
        // Set first because ConfirmationLink reads the code back from the stored account.
        user.ConfirmationCode = CodeSource();
        Mail($"To {user.Email}: confirm your address at {ConfirmationLink(user.Email)}");
    }

    private void Mail(string message)
    {
        _mails.Enqueue(message);
        // Raised after the message is queued, so a handler already finds it in Mails. Handlers run
        // synchronously while Perform holds the lock, so they must not block on another request to
        // this proxy that needs it, such as a visit to the link just mailed.
        Mailed?.Invoke(message);
    }
}
