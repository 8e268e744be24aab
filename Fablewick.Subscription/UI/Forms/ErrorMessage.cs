/*
 * Shows a form's error text together with its companion objects, and hides them again. It starts
 * hidden each time it is enabled, until ShowError is called.
 */
using System.Text;

namespace Fablewick.Subscription;

/// <summary>A form's error line: each message line with the form's warning sign in front.</summary>
public sealed class ErrorMessage : Component
{
    public const char SEPERATOR = '\n';
    public const string WarningSprite = "<sprite=0, tint=1>";

    public List<SceneObject> enableOnDisplay = [];
    public Text? textComponent;

    public void ShowError(string? text)
    {
        SetShown(true);
        var lines = new StringBuilder();
        // Empty parts are dropped, so "a\n\nb" gives two marked lines. A null or empty message
        // gives no lines, though the objects are still shown.
        foreach (var part in (text ?? string.Empty).Split(SEPERATOR, StringSplitOptions.RemoveEmptyEntries))
        {
            lines.Append(WarningSprite).Append(part).Append(SEPERATOR);
        }

        textComponent?.Value = lines.ToString();
    }

    public void Hide() => SetShown(false);

    protected override void OnEnable() => Hide();

    private void SetShown(bool shown)
    {
        textComponent?.SceneObject.SetActive(shown);
        foreach (var obj in enableOnDisplay)
        {
            obj.SetActive(shown);
        }
    }
}
