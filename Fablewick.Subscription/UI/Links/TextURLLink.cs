namespace Fablewick.Subscription;

/// <summary>
/// Makes the &lt;link&gt; words of a text tappable: a tap released over a link runs the action
/// registered for its id; taps beside the links do nothing.
/// </summary>
public sealed class TextURLLink : Component, IPointerClickHandler
{
    public const string PrivacyLinkId = "privacy";
    public const string TermsLinkId = "terms";

    public Text? text;

    private readonly Dictionary<string, Action> _actions = new(StringComparer.Ordinal);

    /// <summary>The policy line's two links: the privacy policy and the terms of service.</summary>
    public void BindPolicyLinks(TermsAndPrivacy links)
    {
        ArgumentNullException.ThrowIfNull(links);
        SetAction(PrivacyLinkId, links.OpenPrivacyPolicyLink);
        SetAction(TermsLinkId, links.OpenTermsOfServiceLink);
    }

    public void SetAction(string linkId, Action action) => _actions[linkId] = action;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (text?.GetLinkAt(eventData.Position) is { } id && _actions.TryGetValue(id, out var action))
        {
            action();
        }
    }

    protected override void Awake() => text ??= GetComponent<Text>();
}
