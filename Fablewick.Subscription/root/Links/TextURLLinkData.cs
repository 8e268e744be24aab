namespace Fablewick.Subscription;

/// <summary>One link of a text: the id its markup names and what a click on it does.</summary>
public sealed class TextURLLinkData
{
    public string id = string.Empty;

    public UIEvent on_pointer_click_event = new();

    /// <summary>A link whose click runs the given action.</summary>
    public static TextURLLinkData Create(string id, Action action)
    {
        var link = new TextURLLinkData { id = id };
        link.on_pointer_click_event.AddListener(action);
        return link;
    }
}
