namespace Fablewick;

/// <summary>The keyword of one ad placement, as the game names it. Only the text counts: two instances with the same text are the same placement.</summary>
public sealed class AdLocationKeyword(string keyword)
{
    public readonly string keyword = keyword ?? throw new ArgumentNullException(nameof(keyword));

    public string getKeyword() => keyword;

    public override string ToString() => keyword;
}
