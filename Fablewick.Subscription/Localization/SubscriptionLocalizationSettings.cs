
namespace Fablewick.Subscription;

/// <summary>The club's default texts as they ship with the app (the resource "SubscriptionLocalizationSettings").</summary>
public sealed class SubscriptionLocalizationSettings
{
    public const string RESOURCE_NAME = "SubscriptionLocalizationSettings";

    public Translations default_translations = new();

    /// <summary>The shipped defaults; an app without them cannot start its club texts.</summary>
    public static SubscriptionLocalizationSettings Instance
        => TryGetInstance() ?? throw new InvalidOperationException("Couldn't find Subscription Localization Settings file in Resources");

    internal static SubscriptionLocalizationSettings? TryGetInstance() => ClubResources.Load<SubscriptionLocalizationSettings>(RESOURCE_NAME);
}
