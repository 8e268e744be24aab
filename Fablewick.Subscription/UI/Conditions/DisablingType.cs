namespace Fablewick.Subscription.UI;

public enum DisablingType
{
    ReadOnly = 2,
    DontDraw = 3,
}
