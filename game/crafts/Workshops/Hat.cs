/*
 * Shows one hat model in the selection grid, filled in by HatController.SetupHats when it makes
 * the button.
 */
using Fablewick.Engine;

namespace Fablewick.Game.Crafts;

/// <summary>A model button of a workshop's grid: its picture, price tag and ad badge.</summary>
public class Hat : Component
{
    public Image? hatImage;

    public SceneObject? priceObject;

    public Text? priceText;

    public SceneObject? adObject;

    public Button? button;

    public void SetImage(Sprite? sprite)
    {
        if (hatImage is not null)
        {
            hatImage.Sprite = sprite;
        }
    }

    /// <summary>
    /// Zero or less hides the tag, so a free hat shows no price.
    /// </summary>
    public void SetHatPrice(int price)
    {
        priceObject?.SetActive(price > 0);
        if (priceText is not null)
        {
            priceText.Value = price.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// Without rewarded ads the badge stays hidden, in line with OnClickHat, which then charges the
    /// price.
    /// </summary>
    public void SetAdState(bool locked) => adObject?.SetActive(locked && AdServices.RewardedAdsEnabled());
}
