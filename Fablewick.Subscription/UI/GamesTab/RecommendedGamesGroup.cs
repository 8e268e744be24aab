namespace Fablewick.Subscription;

/// <summary>The details page's strip of recommended games.</summary>
public sealed class RecommendedGamesGroup : BaseGamesGroup;
