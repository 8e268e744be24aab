namespace Fablewick;

/// <summary>Opens the terms of use in the in-app browser.</summary>
public static class TermsController
{
    public static string DEFAULT_URL { get; set; } = "https://www.fablewick.com/terms-of-use-embedded";

    /// <summary>The configuration's page when one is applied and names one, otherwise the default page.</summary>
    public static void OpenTermsOfServicePage()
    {
        var link = KitSettings.IsApplied ? KitSettings.Source.TermsOfUseLink : null;
        UrlOpener.Show(string.IsNullOrEmpty(link) ? DEFAULT_URL : link);
    }
}
