using System.Globalization;

namespace Fablewick.Subscription;

/// <summary>The screenshot service's answer: where the game's current pack can be fetched.</summary>
public sealed class GameZipGETResponse
{
    public int status;
    public string? url;
    public string? generatedAt;
    public int expiresInSeconds;

    public bool Success => status is >= 200 and <= 399;

    public override string ToString()
        => string.Format(CultureInfo.InvariantCulture, "Status: {0}, URL: {1}, ExpiresInSeconds: {2}", status, url, expiresInSeconds);
}
