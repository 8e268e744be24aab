using System.Text.Json.Serialization;

namespace Fablewick.Subscription;

public sealed partial class DureRidiTabButtonAsset
{
    [JsonIgnore]
    public bool SubscribedURLValid => ClubLinks.IsWebLink(subscribed_url);

    [JsonIgnore]
    public bool DefaultURLValid => ClubLinks.IsWebLink(default_url);
}
