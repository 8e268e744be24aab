namespace Fablewick.IntegrationTests;

/// <summary>One check's row in the tab: its header, expanded to every result line on a tap.</summary>
public sealed class IntegrationTestEntry
{
    public const int MaxHeaderLength = 100;

    public string fullText = string.Empty;
    public bool showFull;

    /// <summary>The check the row belongs to, so a header that changes with the result keeps its row.</summary>
    public string Key { get; private set; } = string.Empty;

    public string TestName { get; private set; } = string.Empty;

    /// <summary>The rows behind <see cref="fullText"/>, drawn line by line in their colours.</summary>
    public IReadOnlyList<IntegrationTestResult> Results { get; private set; } = [];

    public string Text => showFull ? fullText : TestName;

    public IntegrationTestEntry Init(string key, string text, IReadOnlyList<IntegrationTestResult> results)
    {
        Key = key;
        fullText = text;
        Results = [.. results];
        var end = text.IndexOf('\n', StringComparison.Ordinal);
        var first = end <= 0 ? text : text[..end];
        TestName = first.Length > MaxHeaderLength ? first[..MaxHeaderLength] : first;
        return this;
    }

    public void OnClick() => showFull = !showFull;
}
