namespace Fablewick.Subscription;

/// <summary>One box of the adult gate's digit row: its digit, or a dot while empty.</summary>
public sealed class ParentalGateInputDisplayView : Component
{
    public Image? dot;
    public Text? text;

    public void Show(string character)
    {
        dot?.SceneObject.SetActive(character.Length == 0);
        text?.Value = character;
    }
}
