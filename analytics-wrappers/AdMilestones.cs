using System.Globalization;

namespace Fablewick;

/// <summary>The finished-ad counts that both wrappers report as milestones of their own.</summary>
public static class AdMilestones
{
    /// <summary>Finished ads over the player's lifetime.</summary>
    public static readonly IReadOnlyList<int> Lifetime = [10, 20, 30, 40, 50];

    /// <summary>Finished ads on the install day.</summary>
    public static readonly IReadOnlyList<int> FirstDay = [2, 4, 6, 8, 10, 15, 20, 25];

    /// <summary>The count when the router's count text is one of <paramref name="milestones"/>.</summary>
    public static bool TryMatch(string? count, IReadOnlyList<int> milestones, out int reached)
    {
        ArgumentNullException.ThrowIfNull(milestones);
        return int.TryParse(count, NumberStyles.Integer, CultureInfo.InvariantCulture, out reached) && milestones.Contains(reached);
    }

    public static string Name(string prefix, int count) => prefix + count.ToString(CultureInfo.InvariantCulture);
}
