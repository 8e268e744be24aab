using System.Globalization;
using Fablewick.Engine;

namespace Fablewick.Game.Toys;

/// <summary>One seed pack of the seed window: its plant, its owned count from the store and its badges.</summary>
public class GardenSeedPack : Component
{
    public const string SAVEDATA_KEY_PREFIX = "SeedPack_";

    /// <summary>The kind that behaves as <see cref="AquisitionType.NONE"/> but shows the pack's body.</summary>
    public const AquisitionType ShownNone = (AquisitionType)3;

    public GardenPlantType key;

    public AquisitionType aquisitionType = AquisitionType.COINS;

    public int packPrice;

    public int amountOwned;

    public Image? packImage;

    public SceneObject? amountIndicatorGO;

    public SceneObject? PriceOrAdGO;

    public Button? button;

    public Action<GardenPlantType>? clickCallback;

    private Text? _amountField;
    private Text? _priceField;
    private bool _setUp;

    /// <summary>The saved count key of a plant: "SeedPack_" and its integer.</summary>
    public static string SaveKey(GardenPlantType plant) => string.Format(CultureInfo.InvariantCulture, "{0}{1}", SAVEDATA_KEY_PREFIX, (int)plant);

    public void SetCallback(Action<GardenPlantType>? callback) => clickCallback = callback;

    /// <summary>Picking a pack costs nothing and leaves its count alone.</summary>
    public void HandleClick() => clickCallback?.Invoke(key);

    protected override void Awake() => SetUp();

    protected override void OnEnable() => Refresh();

    // Once: the pack's own button calls it alone; its badges' texts are found.
    private void SetUp()
    {
        if (_setUp)
        {
            return;
        }

        _setUp = true;
        button ??= GetComponent<Button>();
        if (button is not null)
        {
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(HandleClick);
        }

        _amountField = amountIndicatorGO?.GetComponentInChildren<Text>(true);
        if (aquisitionType is AquisitionType.COINS or ShownNone)
        {
            _priceField = PriceOrAdGO?.GetComponentInChildren<Text>(true);
        }
    }

    /// <summary>Reads the owned count again and sets the badges; a count the bubble shooter raised shows the next time.</summary>
    public void Refresh()
    {
        SetUp();
        amountOwned = SavedData.GetInt(SaveKey(key), 0);
        switch (aquisitionType)
        {
            case AquisitionType.AD:
                aquisitionType = AquisitionType.NONE;
                Badges(amount: false, price: false);
                break;
            case ShownNone:
                aquisitionType = AquisitionType.NONE;
                packImage?.Transform.Parent?.SceneObject.SetActive(true);
                Badges(amount: false, price: false);
                break;
            case AquisitionType.COINS when amountOwned > 0:
                Badges(amount: true, price: false);
                _amountField?.Value = amountOwned >= 10 ? "9+" : amountOwned.ToString(CultureInfo.InvariantCulture);
                break;
            case AquisitionType.COINS:
                Badges(amount: false, price: true);
                _priceField?.Value = packPrice.ToString(CultureInfo.InvariantCulture);
                break;
            default:
                Badges(amount: false, price: false);
                break;
        }
    }

    private void Badges(bool amount, bool price)
    {
        amountIndicatorGO?.SetActive(amount);
        PriceOrAdGO?.SetActive(price);
    }
}
