namespace Fablewick.StandIns.ClubConfig;

/// <summary>How the club configuration stand-in answers a download.</summary>
public enum ClubConfigAnswer
{
    /// <summary>The document set on the server.</summary>
    Document,

    /// <summary>Status 500 with a JSON body.</summary>
    ErrorJson,

    /// <summary>Status 200 with an HTML page.</summary>
    Html,
}
