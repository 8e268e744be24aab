using System.Text.RegularExpressions;

namespace Fablewick.DeepLinking;

public static partial class UriExtensions
{
    /// <summary>
    /// The name=value pairs of a link's query, in order. A name written twice is an error
    /// (<see cref="ArgumentException"/>): the link is then not routed at all.
    /// </summary>
    public static IReadOnlyDictionary<string, string> ParseQueryString(this Uri link)
    {
        ArgumentNullException.ThrowIfNull(link);
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (Match match in QueryPair().Matches(link.PathAndQuery))
        {
            result.Add(match.Groups[1].Value, match.Groups[2].Value);
        }

        return result;
    }

    [GeneratedRegex(@"[?&](\w[\w.]*)=([^?&]+)", RegexOptions.CultureInvariant)]
    private static partial Regex QueryPair();
}
