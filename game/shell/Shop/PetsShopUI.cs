using System.Collections;
using System.Numerics;
using Fablewick.Engine;

namespace Fablewick.Game.Shell.Shop;

/// <summary>Puts the egg list back at its start each time the shop opens.</summary>
public class PetsShopUI : Component
{
    public RectTransform? content;

    protected override void OnEnable() => StartRoutine(Rewind());

    private IEnumerator Rewind()
    {
        yield return Wait.Seconds(0.1f);
        content?.AnchoredPosition = Vector2.Zero;
    }
}
