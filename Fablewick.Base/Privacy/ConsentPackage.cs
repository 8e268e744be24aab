/*
 * Forwards consent-popup calls to the one registered implementation. With none registered, the
 * show calls do nothing and CanShowSettingsPopup answers false.
 */
namespace Fablewick;

/// <summary>A consent popup that a package may provide.</summary>
public interface IConsentPackageImplementation
{
    bool CanShowSettingsPopup { get; }

    event Action<bool>? OnCanShowSettingsValueChanged;

    void ShowConsentPopup();

    void ShowSettingsPopup();
}

/// <summary>The seam through which the kit reaches a registered consent implementation, if any.</summary>
public static class ConsentPackage
{
    private static IConsentPackageImplementation? impl;

    public static bool CanShowSettingsPopup => impl?.CanShowSettingsPopup ?? false;

    public static event Action<bool>? OnCanShowSettingsValueChanged
    {
        add
        {
            // Handlers go straight to the current implementation, so register it before
            // subscribing; with none, the handler is not kept.
            if (impl is not null)
            {
                impl.OnCanShowSettingsValueChanged += value;
            }
        }

        remove
        {
            if (impl is not null)
            {
                impl.OnCanShowSettingsValueChanged -= value;
            }
        }
    }

    /// <summary>
    /// The last call wins and null unregisters; handlers already added stay with the earlier
    /// implementation.
    /// </summary>
    public static void SetConsentPackageImplementation(IConsentPackageImplementation? implementation) => impl = implementation;

    public static void ShowConsentPopup() => impl?.ShowConsentPopup();

    public static void ShowSettingsPopup() => impl?.ShowSettingsPopup();
}
