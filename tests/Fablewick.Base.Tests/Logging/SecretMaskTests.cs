/*
 * Checks that SecretMask replaces secret values in a server reply with their length before the
 * reply is logged, leaving other text readable.
 */
using Fablewick.Logging;

namespace Fablewick.Base.Tests.Logging;

public sealed class SecretMaskTests
{
    /// <summary>
    /// Names match in any case, even inside JSON nested as a string. A text that mentions a secret
    /// but cannot be parsed is masked whole, as with the 25 characters of the form-encoded row,
    /// while harmless HTML passes unchanged.
    /// </summary>
    [Theory]
    [InlineData("""{"AccessToken":"abc.def","status":200}""", """{"AccessToken":"(7 characters)","status":200}""")]
    [InlineData("""{"payload":"{\"AuthenticationResult\":{\"IdToken\":\"xyz\",\"ExpiresIn\":3600}}"}""", """{"payload":"{\"AuthenticationResult\":{\"IdToken\":\"(3 characters)\",\"ExpiresIn\":3600}}"}""")]
    [InlineData("""[{"PASSWORD":"hunter2","USERNAME":"ann@example.com"}]""", """[{"PASSWORD":"(7 characters)","USERNAME":"ann@example.com"}]""")]
    [InlineData("""{"ConfirmationCode":"123456","error":"CodeMismatchException"}""", """{"ConfirmationCode":"(6 characters)","error":"CodeMismatchException"}""")]
    [InlineData("<html>Bad gateway</html>", "<html>Bad gateway</html>")]
    [InlineData("<html>status code 502</html>", "<html>status code 502</html>")]
    [InlineData("password=hunter2&user=ann", "(25 characters)")]
    [InlineData("""{"RefreshToken":"abc" truncated""", "(31 characters)")]
    [InlineData("", "")]
    public void Secrets_become_their_length_and_the_rest_stays(string reply, string logged)
        => Assert.Equal(logged, SecretMask.Mask(reply));
}
