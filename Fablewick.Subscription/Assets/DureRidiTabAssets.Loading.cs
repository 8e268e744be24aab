using System.Text.Json.Serialization;

namespace Fablewick.Subscription;

public sealed partial class DureRidiTabAssets
{
    /// <summary>True while a banner file of the current layout is downloading; none are fetched in this build yet.</summary>
    [JsonIgnore]
    public bool Loading => false;
}
