using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Animals;
using Fablewick.Game.PetsHouse.Coins;

namespace Fablewick.Game.Shell.Shop;

/// <summary>One card of the egg shop: the pet's egg (or the grown pet once owned), its price and whether it is affordable.</summary>
public class PetShopItem : Component
{
    public string animalKey = string.Empty;

    public Text? priceText;

    public ShopController? shopController;

    public Image? priceTag;

    public SceneObject? coinIcon;

    /// <summary>Says where an egg the shop does not sell comes from.</summary>
    public SceneObject? lockedHint;

    /// <summary>The card's picture.</summary>
    public Image? mainImage;

    /// <summary>Half period of the affordable pulse, in seconds.</summary>
    public float scaleTime = 1.2f;

    /// <summary>The margin around a grown pet's picture and an egg's, in canvas units.</summary>
    public const float AdultMargin = 110f;
    public const float EggMargin = 150f;

    /// <summary>The side of an egg's picture on a card.</summary>
    public const float CardPicture = 130f;

    private Tween? _pulse;

    public bool IsPulsing => _pulse is not null;

    /// <summary>Refreshes the card's look from the store.</summary>
    public void UpdateEggSprite()
    {
        if (_pulse is not null)
        {
            _pulse.Kill();
            _pulse = null;
            Transform.Parent?.LocalScale = Vector3.One;
        }

        var entry = AnimalManagerData.GetValue(animalKey);
        var animals = AnimalManager.Instance;
        Sprite? picture;
        var margin = EggMargin;
        if (animals?.IsAnimalOwned(animalKey) == true)
        {
            ShowPrice(false);
            Tint(Color.White);
            var adult = animals.GetAnimalLifeType(animalKey) == (int)AnimalLifeTypes.Adult;
            picture = adult ? entry.AnimalSprite : entry.EggSprite;
            margin = adult ? AdultMargin : EggMargin;
        }
        else if (entry.canBeBought)
        {
            ShowPrice(true);
            priceText?.Value = entry.price.ToString(System.Globalization.CultureInfo.InvariantCulture);
            Tint(Color.White);
            if (CoinsBar.Coins < entry.price)
            {
                priceTag?.Sprite = shopController?.priceNotEnoughBackgroundSprite;
            }
            else
            {
                priceTag?.Sprite = shopController?.priceBackgroundSprite;
                if (Transform.Parent is { } parent)
                {
                    _pulse = parent.TweenScale(new Vector3(0.85f), scaleTime).SetEase(Ease.InSine).SetLoops(-1, LoopType.PingPong);
                }
            }

            picture = entry.EggSprite;
        }
        else
        {
            Tint(shopController?.lockedEggColor ?? Color.White);
            ShowPrice(false);
            lockedHint?.SetActive(true);
            picture = entry.EggSprite;
        }

        // The cards keep one size so the list reads as a row; the grown pet gets more of it than an egg.
        if (mainImage is not null)
        {
            mainImage.Sprite = picture;
            var side = CardPicture + EggMargin - margin;
            ((RectTransform)mainImage.Transform).SizeDelta = new Vector2(side, side);
        }
    }

    protected override void Awake()
    {
        ShowPrice(false);
    }

    protected override void OnDestroy()
    {
        _pulse?.Kill();
        _pulse = null;
    }

    private void ShowPrice(bool shown)
    {
        lockedHint?.SetActive(false);
        priceTag?.SceneObject.SetActive(shown);
        coinIcon?.SetActive(shown);
    }

    private void Tint(Color colour)
    {
        mainImage?.Color = colour;
    }
}
