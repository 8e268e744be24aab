using System.Text.RegularExpressions;
using Fablewick.Engine;
using Fablewick.Logging;

namespace Fablewick.Subscription;

/// <summary>
/// Fills its element's text, text colour or image colour from the club's text table once, when the
/// element is made; an element made earlier keeps its texts until it is made again.
/// </summary>
public sealed class SubscriptionUIBinding : Component
{
    public List<SubscriptionUIBindingData> bindings = [];
    public Text? text_component;
    public Image? image_component;

    protected override void Awake()
    {
        foreach (var data in bindings)
        {
            if (data.object_type is SubscriptionUIBindingObjectType.Text or SubscriptionUIBindingObjectType.TextColor)
            {
                text_component ??= GetComponent<Text>();
            }
            else if (data.object_type == SubscriptionUIBindingObjectType.ImageColor)
            {
                image_component ??= GetComponent<Image>();
            }
        }

        foreach (var data in bindings)
        {
            Apply(data);
        }
    }

    /// <summary>
    /// The text with its backslash escapes decoded as regular-expression text is (\n, \t, \x41,
    /// \u00e9, a backslash before a sign...); none when an escape is not one of those.
    /// </summary>
    public static string? Unescape(string text)
    {
        // A backslash at the very end escapes nothing.
        var trailing = text.Length - text.TrimEnd('\\').Length;
        if (trailing % 2 == 1)
        {
            return null;
        }

        try
        {
            return Regex.Unescape(text);
        }
        catch (ArgumentException)
        {
            return null;
        }
    }

    private void Apply(SubscriptionUIBindingData data)
    {
        var value = SubscriptionLocalizationManager.GetUIValue(data.binding);
        switch (data.object_type)
        {
            case SubscriptionUIBindingObjectType.Text when text_component is not null && value.Length > 0:
                // A text the server sent with a broken escape is not shown half-decoded: the
                // element keeps its own text, and the other bindings still apply.
                if (Unescape(value) is { } decoded)
                {
                    text_component.Value = decoded;
                }
                else
                {
                    WickLogger.LogWarning("The text of '" + data.binding + "' has an escape that cannot be read; " + SceneObject.Name + " keeps its text.");
                }

                break;
            case SubscriptionUIBindingObjectType.TextColor when text_component is not null && HtmlColor.TryParse(value, out var textColor):
                text_component.Color = textColor;
                break;
            case SubscriptionUIBindingObjectType.ImageColor when image_component is not null && HtmlColor.TryParse(value, out var imageColor):
                image_component.Color = imageColor;
                break;
        }
    }
}
