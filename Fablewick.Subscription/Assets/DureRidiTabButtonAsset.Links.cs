/*
 * Tells whether the button's two links can be opened, asking LinkOpener on each read.
 */
using System.Text.Json.Serialization;

namespace Fablewick.Subscription;

public sealed partial class DureRidiTabButtonAsset
{
    [JsonIgnore]
    public bool SubscribedURLValid => LinkOpener.IsOpenable(subscribed_url);

    [JsonIgnore]
    public bool DefaultURLValid => LinkOpener.IsOpenable(default_url);
}
