/*
 * Turns user-pool actions such as sign-up, sign-in and password reset into form posts to one proxy
 * URL. Each action builds its JSON payload with JSONBuilder, Form wraps it with the service name,
 * and Post sends it and passes the reply text to Deliver. Deliver reads that text into an
 * envelope, so a caller sees an unreadable reply in the same shape as a refusal by the pool.
 * Deleting a user, reading one and changing a password need an access token, which a successful
 * InitiateAuth can supply.
 */
using Fablewick.Logging;
using Fablewick.Utils;
using System.Text.Json;

namespace Fablewick.Subscription;

/// <summary>
/// The client of the club server's identity proxy: each user-pool action is one form POST with
/// the action's name and its JSON payload, answered by a <see cref="Response{T}"/> envelope.
/// Stateless; each callback hears its reply once.
/// </summary>
public static class CognitoManager
{
    /// <summary>
    /// These texts go out as the form's "service" value, so changing one changes what the proxy is
    /// asked to do.
    /// </summary>
    public const string SERVICE_SIGNUP = "SignUp";
    public const string SERVICE_CONFIRM_CODE = "ConfirmSignUp";
    public const string SERVICE_RESEND_CODE = "ResendConfirmationCode";
    public const string SERVICE_FORGOT_PASSWORD = "ForgotPassword";
    public const string SERVICE_CONFIRM_PASSWORD_RESET = "ConfirmForgotPassword";
    public const string SERVICE_LOGIN = "InitiateAuth";
    public const string SERVICE_DELETE_USER = "DeleteUser";
    public const string SERVICE_GET_USER = "GetUser";
    public const string SERVICE_CHANGE_PASSWORD = "ChangePassword";

    public static void SignUp(string email, string password, bool promotions, bool newsletter, Action<Response<SignUpResponse>>? callback)
    {
        // The two consents travel as form fields of their own, "1" or "0", beside the JSON payload
        // and not inside it.
        var form = Form(SERVICE_SIGNUP, new JSONBuilder().AddKeyValue("Password", password).AddKeyValue("Username", email))
            .AddField("promotions", promotions ? "1" : "0")
            .AddField("newsletter", newsletter ? "1" : "0");

        // An anonymous account's data moves to the new one.
        if (AuthenticationData.anonymous_user && !string.IsNullOrEmpty(AuthenticationData.pseudo_id))
        {
            form.AddField("pseudoId", AuthenticationData.pseudo_id);
        }

        Post(form, callback);
    }

    /// <summary>
    /// With a boolean envelope no payload is read: Data is true when the status lies from 200 to
    /// 399, and error names the cause otherwise.
    /// </summary>
    public static void ConfirmSignUp(string email, string code, Action<Response<bool>>? callback)
        => Post(Form(SERVICE_CONFIRM_CODE, new JSONBuilder().AddKeyValue("ConfirmationCode", code).AddKeyValue("Username", email)), callback);

    public static void ResendConfirmationCode(string email, Action<Response<bool>>? callback)
        => Post(Form(SERVICE_RESEND_CODE, new JSONBuilder().AddKeyValue("Username", email)), callback);

    public static void ForgotPassword(string email, Action<Response<bool>>? callback)
        => Post(Form(SERVICE_FORGOT_PASSWORD, new JSONBuilder().AddKeyValue("Username", email)), callback);

    public static void ConfirmForgotPassword(string email, string password, string code, Action<Response<bool>>? callback)
        => Post(Form(SERVICE_CONFIRM_PASSWORD_RESET, new JSONBuilder().AddKeyValue("Password", password).AddKeyValue("Username", email).AddKeyValue("ConfirmationCode", code)), callback);

    public static void InitiateAuth(string email, string password, Action<Response<LoginResponse>>? callback)
    {
        // A dictionary only ever added to lists its keys in the order they were added.
        var parameters = new Dictionary<string, object?> { ["USERNAME"] = email, ["PASSWORD"] = password };
        // The payload becomes {"AuthFlow": "USER_PASSWORD_AUTH", "AuthParameters": {"USERNAME":
        // ..., "PASSWORD": ...}}. A successful reply may bring a challenge in place of tokens, so
        // the callback has to expect a null AccessToken.
        Post(Form(SERVICE_LOGIN, new JSONBuilder().AddKeyValue("AuthFlow", "USER_PASSWORD_AUTH").AddKeyObject("AuthParameters", parameters)), callback);
    }

    public static void DeleteUser(string accessToken, Action<Response<bool>>? callback)
        => Post(Form(SERVICE_DELETE_USER, new JSONBuilder().AddKeyValue("AccessToken", accessToken)), callback);

    public static void GetUser(string accessToken, Action<Response<GetUserDataResponse>>? callback)
        => Post(Form(SERVICE_GET_USER, new JSONBuilder().AddKeyValue("AccessToken", accessToken)), callback);

    public static void ChangePassword(string accessToken, string oldPassword, string newPassword, Action<Response<bool>>? callback)
        => Post(Form(SERVICE_CHANGE_PASSWORD, new JSONBuilder().AddKeyValue("AccessToken", accessToken).AddKeyValue("PreviousPassword", oldPassword).AddKeyValue("ProposedPassword", newPassword)), callback);

    /// <summary>
    /// Reads a reply into its envelope and hands it on once. A reply that is not an envelope
    /// becomes status 500 with the failure's kind; a callback that throws is logged, not called again.
    /// </summary>
    internal static void Deliver<T>(string? text, Action<Response<T>>? callback)
    {
        Response<T> response;
        try
        {
            // The JSON text null parses without an error but gives no object, so it is turned into
            // a JsonException and takes the same path as malformed text.
            response = JsonUtility.FromJson<Response<T>>(text ?? string.Empty) ?? throw new JsonException("The reply is not a JSON object.");
        }
        catch (Exception ex) when (ex is JsonException or NotSupportedException or ArgumentException)
        {
            LogFailure(ex, text);
            // 500 lies outside 200 to 399, so Successfull is false and callers need no separate
            // check for an unreadable reply.
            response = new Response<T> { status = 500, payload = null, error = ex.GetType().Name };
        }

        if (callback is null)
        {
            return;
        }

        try
        {
            // Kept out of the try around the parse: a JsonException thrown in the callback, for
            // example by reading Data, would otherwise be taken for a bad reply and lead to a
            // second call.
            callback(response);
        }
        catch (Exception ex)
        {
            LogFailure(ex, text);
        }
    }

    private static WebForm Form(string service, JSONBuilder payload)
        => new WebForm().AddField("service", service).AddField("payload", payload.Build());

    /// <summary>
    /// The request's own success flag is dropped and the envelope's status decides, so a failed
    /// request whose body is a readable envelope still delivers the pool's error name.
    /// </summary>
    private static void Post<T>(WebForm form, Action<Response<T>>? callback)
        => Request.Post(AuthenticationConfig.db_connector_aws_authentication, form, (_, text) => Deliver(text, callback));

    private static void LogFailure(Exception ex, string? text)
    {
        WickLogger.LogError("Exception: " + ex);
        // A sign-in reply can contain tokens, so the text passes through the mask before it is
        // logged.
        WickLogger.LogError("Text: " + SecretMask.Mask(text));
    }
}
