using System.Text;

namespace Fablewick.Subscription;

/// <summary>A form's error line: each line of the message with the warning mark in front.</summary>
public sealed class ErrorMessage : Component
{
    public const string WarningSprite = "<sprite=0, tint=1>";

    public Text? text;

    /// <summary>Shown and hidden with the text.</summary>
    public List<SceneObject> objects = [];

    public void Hide() => SetShown(false);

    public void ShowError(string? message)
    {
        SetShown(true);
        if (text is null)
        {
            return;
        }

        var lines = new StringBuilder();
        foreach (var part in (message ?? string.Empty).Split('\n'))
        {
            if (part.Length > 0)
            {
                lines.Append(WarningSprite).Append(part).Append('\n');
            }
        }

        text.Value = lines.ToString();
    }

    private void SetShown(bool shown)
    {
        text?.SceneObject.SetActive(shown);
        foreach (var obj in objects)
        {
            obj.SetActive(shown);
        }
    }
}
