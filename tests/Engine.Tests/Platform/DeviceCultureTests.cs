/*
 * Checks how Application.CultureFromLocale derives a language tag: anything from a dot or at sign
 * on is dropped and the underscore becomes a hyphen, while null, empty, "C", "POSIX" and malformed
 * names fall back to en-US.
 */
using Fablewick.Engine;

namespace Engine.Tests.Platform;

public sealed class DeviceCultureTests
{
    [Theory]
    [InlineData("de_AT.UTF-8", "de-AT")]
    [InlineData("fr_FR@euro", "fr-FR")]
    [InlineData("pt_BR.UTF-8@latin", "pt-BR")]
    [InlineData("sr_RS@latin", "sr-RS")]
    [InlineData("ja", "ja")]
    [InlineData("C.UTF-8", "en-US")]
    [InlineData("C", "en-US")]
    [InlineData("POSIX", "en-US")]
    [InlineData("", "en-US")]
    [InlineData(null, "en-US")]
    [InlineData("en&cl=de", "en-US")]
    [InlineData("x", "en-US")]
    public void A_locale_gives_its_language_tag_and_one_without_a_language_gives_english(string? locale, string tag)
        => Assert.Equal(tag, Application.CultureFromLocale(locale));
}
