namespace Fablewick.Subscription;

/// <summary>The document's "dureridi_main_page" record: the club main page's media per layout.</summary>
public sealed partial class DureRidiTabAssets
{
    public DureRidiTabOrientation? landscape;
    public DureRidiTabOrientation? portrait;
}
