namespace Fablewick.Mediation;

/// <summary>The highest content rating of the ads a network may serve.</summary>
public enum AdmobContentRating
{
    ContentRating_G = 0,
    ContentRating_PG = 1,
    ContentRating_T = 2,
    ContentRating_MA = 3,
}
