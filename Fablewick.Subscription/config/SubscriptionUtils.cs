using System.Text;
using System.Text.RegularExpressions;

namespace Fablewick.Subscription;

/// <summary>
/// The club's toolbox: the e-mail and password rules its forms check before anything is sent,
/// the sort-order counter that stacks club popups, and the portrait line-break marker.
/// </summary>
public static partial class SubscriptionUtils
{
    /// <summary>The sorting order of full-screen club views; popups start above it.</summary>
    public const int CANVAS_VIEWS_ORDER = 195;

    public const int FIRST_POPUP_ORDER = 200;

    public const string PORTRAIT_NEWLINE = "**portrait_newline**";

    public const string CHILD_AGE_FEEDBACK_SESSION = "subscription_age_feedBack_popup_session";

    public const string CHILD_AGE_FEEDBACK_POPUP_SHOWED_COUNT = "subscription_age_feedBack_popup_showed_count";

    private static int s_canvasSortOrder = FIRST_POPUP_ORDER;

    /// <summary>The next popup's sorting order; only ever counts up within a run.</summary>
    public static int CanvasSortOrder
    {
        get
        {
            ClubSession.EnsureCurrent();
            return s_canvasSortOrder;
        }

        set
        {
            ClubSession.EnsureCurrent();
            s_canvasSortOrder = value;
        }
    }

    /// <summary>The whole text is an e-mail address.</summary>
    public static bool IsEmailValid(string? text) => !string.IsNullOrEmpty(text) && EmailRegex().IsMatch(text);

    /// <summary>
    /// The password rule of the submit buttons: a digit, an upper-case letter, eight characters in
    /// a row and a lower-case letter. <paramref name="message"/> lists each broken part in that
    /// order, a line each, in the club's current texts.
    /// </summary>
    public static bool IsPasswordValid(string? text, out string message)
    {
        text ??= string.Empty;
        var texts = SubscriptionLocalizationManager.current_translations;
        var broken = new StringBuilder();
        Check(CheckNumber(text), texts?.password_should_include_digit);
        Check(UpperRegex().IsMatch(text), texts?.password_should_include_upper);
        Check(CheckMinMaxLetter(text), texts?.password_length_error);
        Check(LowerRegex().IsMatch(text), texts?.password_should_include_lower);
        message = broken.ToString();
        return message.Length == 0;

        void Check(bool passed, string? failure)
        {
            if (!passed)
            {
                broken.Append(failure).Append('\n');
            }
        }
    }

    public static bool CheckNumber(string? text) => text is not null && NumberRegex().IsMatch(text);

    /// <summary>Eight or more characters in a row without a line break; there is no upper limit.</summary>
    public static bool CheckMinMaxLetter(string? text) => text is not null && LengthRegex().IsMatch(text);

    /// <summary>The first line holds a lower-case and an upper-case letter.</summary>
    public static bool CheckLetterCasing(string? text) => text is not null && CasingRegex().IsMatch(text);

    /// <summary>The portrait marker becomes a line break in portrait and disappears in landscape.</summary>
    public static string ModifySringBasedOnViewMode(string? text)
        => (text ?? string.Empty).Replace(PORTRAIT_NEWLINE, SubscriptionRoot.PortraitMode ? "\n" : string.Empty, StringComparison.Ordinal);

    internal static void ResetState() => s_canvasSortOrder = FIRST_POPUP_ORDER;

    // Local part: dot-separated runs without specials, or a quoted text; domain: a bracketed
    // four-group address or labels ending in two or more letters. \z, so a final line break fails.
    [GeneratedRegex("""^(?:[^<>()\[\]\\.,;:\s@"]+(?:\.[^<>()\[\]\\.,;:\s@"]+)*|".+")@(?:\[[0-9]{1,3}\.[0-9]{1,3}\.[0-9]{1,3}\.[0-9]{1,3}\]|(?:[a-zA-Z0-9-]+\.)+[a-zA-Z]{2,})\z""")]
    private static partial Regex EmailRegex();

    [GeneratedRegex("[0-9]+")]
    private static partial Regex NumberRegex();

    [GeneratedRegex("[A-Z]+")]
    private static partial Regex UpperRegex();

    [GeneratedRegex("[a-z]+")]
    private static partial Regex LowerRegex();

    [GeneratedRegex(".{8,}")]
    private static partial Regex LengthRegex();

    [GeneratedRegex("^(?=.*[a-z])(?=.*[A-Z])")]
    private static partial Regex CasingRegex();
}
