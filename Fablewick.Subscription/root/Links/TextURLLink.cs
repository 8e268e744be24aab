namespace Fablewick.Subscription;

/// <summary>Makes the marked-up links of a text clickable: each link id calls its entry's event.</summary>
public sealed class TextURLLink : Component, IPointerClickHandler
{
    public List<TextURLLinkData> links = [];

    /// <summary>While this page loads, no link reacts; may be absent.</summary>
    public DureridiTab? dureridiTab;

    public Text? text_component;

    private readonly Dictionary<string, TextURLLinkData> link_lookup = new(StringComparer.Ordinal);

    public void OnPointerClick(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (dureridiTab is { IsLoading: true } || text_component is null)
        {
            return;
        }

        var id = text_component.GetLinkAt(eventData.PressPosition);
        if (!string.IsNullOrEmpty(id) && link_lookup.TryGetValue(id, out var link))
        {
            link.on_pointer_click_event.Invoke();
        }
    }

    protected override void Awake()
    {
        text_component ??= GetComponent<Text>();
        link_lookup.Clear();
        foreach (var link in links)
        {
            link_lookup[link.id] = link;
        }
    }
}
