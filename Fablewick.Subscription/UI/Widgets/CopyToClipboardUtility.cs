using Fablewick.Engine;

namespace Fablewick.Subscription;

/// <summary>Puts a text field's text on the system clipboard.</summary>
public sealed class CopyToClipboardUtility : Component
{
    public Text? textField;

    public void CopyCodeToClipboard()
    {
        if (textField is not null)
        {
            Clipboard.Text = textField.Value;
        }
    }
}
