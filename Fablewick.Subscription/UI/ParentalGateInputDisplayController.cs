namespace Fablewick.Subscription;

/// <summary>The gate's digit boxes: slot i shows character i of the typed text, empty slots a dot.</summary>
public sealed class ParentalGateInputDisplayController : Component
{
    public const string EmptySlot = ".";

    public List<Text> slots = [];

    public void DisplayInput(string? text)
    {
        text ??= string.Empty;
        for (var i = 0; i < slots.Count; i++)
        {
            slots[i].Value = i < text.Length ? text[i].ToString() : EmptySlot;
        }
    }
}
