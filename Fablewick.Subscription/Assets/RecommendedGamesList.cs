namespace Fablewick.Subscription;

/// <summary>A game recommended beside another, by app id, in ascending priority.</summary>
public sealed class RecommendedGamesList
{
    public int app_id;
    public int priority;
}
