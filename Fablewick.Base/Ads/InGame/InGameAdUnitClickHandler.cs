using Fablewick.Engine;

namespace Fablewick;

/// <summary>
/// Makes an object at or below an in-game surface clickable: a click on its collider, or a
/// pointer click through the UI, is an interaction with the surface. It and its collider are on
/// exactly while the surface handles clicks.
/// </summary>
public sealed class InGameAdUnitClickHandler : Component, IPointerClickHandler
{
    private InGameAdUnit? ad_unit;
    private Collider? coll;

    public InGameAdUnit? AdUnit => ad_unit;

    public void OnPointerClick(PointerEventData eventData) => Click();

    protected override void Awake()
    {
        ad_unit = GetComponentInParent<InGameAdUnit>(includeInactive: true);
        if (ad_unit is null)
        {
            Enabled = false;
            return;
        }

        coll = GetComponent<Collider>();
        Apply(ad_unit, ad_unit.HandleClick);
        ad_unit.HandleClickStateChangedEvent += Apply;
    }

    protected override void OnMouseClick() => Click();

    protected override void OnDestroy()
    {
        if (ad_unit is not null)
        {
            ad_unit.HandleClickStateChangedEvent -= Apply;
        }
    }

    private void Apply(InGameAdUnit unit, bool handleClick)
    {
        Enabled = handleClick;
        if (coll is not null)
        {
            coll.Enabled = handleClick;
        }
    }

    private void Click()
    {
        if (Enabled && ad_unit.IsAlive() && ad_unit.InteractableUnit)
        {
            ad_unit.Interact();
        }
    }
}
