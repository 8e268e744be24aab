namespace Fablewick.Subscription;

/// <summary>The adult gate's digit row: view i shows character i of the typed text, the rest their dots.</summary>
public sealed class ParentalGateInputDisplayController : Component
{
    public List<ParentalGateInputDisplayView> views = [];

    public void DisplayInput(string? text)
    {
        text ??= string.Empty;
        for (var i = 0; i < views.Count; i++)
        {
            views[i].Show(i < text.Length ? text[i].ToString() : string.Empty);
        }
    }
}
