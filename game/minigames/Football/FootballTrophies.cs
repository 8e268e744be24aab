/*
 * Shows the football shirt for the saved number of wins, in the house or in the win popup. Init
 * serves the house and InitInCanvas the popup; both start with SetUp, which loads the wins and the
 * kept design, so the design list must be assigned before either call. Each view fills only its
 * own fields, and those left null are skipped. Browsing changes activeSelection alone, and
 * SetTrophySelection makes that choice the saved one. Ids are positions in footballTrophyData and
 * pass through ValidShirt before they are used.
 */
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Locations;
using Fablewick.Game.Shell.Audio;

namespace Fablewick.Game.Minigames;

/// <summary>
/// The football shirt: one design of a set, the win count printed on it and one signature per win.
/// The house shows it on its stand; the win popup shows it in the interface and lets the player
/// browse the designs and keep one. The first win picks the design of the player's country.
/// </summary>
public class FootballTrophies : Component
{
    public SceneObject? trophyBase;

    public SpriteRenderer? shirtSprite;

    public Image? shirtImg;

    public Text? shirtNumber;

    /// <summary>The number on the house's shirt, a world text.</summary>
    public TextMesh? shirtNumberMesh;

    public SignatureHolder? signatureHolder;

    public FootballTrophyData[] footballTrophyData = [];

    /// <summary>
    /// The number of football wins as last read by SetUp. It decides whether the shirt is shown in
    /// the house, the number printed and how many signatures are activated.
    /// </summary>
    public int trophyLevel;

    /// <summary>
    /// The design that is kept and saved, as opposed to activeSelection, which is the one on view
    /// while browsing.
    /// </summary>
    public int activeReward = 1;

    public int activeSelection = 1;

    public Dictionary<string, int> countryRewards = [];

    public BaseLocation? location;

    /// <summary>
    /// The design given for a first win in each country, as positions in the design list. An entry
    /// beyond the end of the list is caught by ValidShirt.
    /// </summary>
    private static readonly (string Country, int Shirt)[] s_countries =
        [("ES", 11), ("GB", 2), ("IT", 13), ("DE", 12), ("FR", 7), ("BR", 8), ("RU", 9), ("AR", 14), ("LT", 15)];

    public bool IsActive => trophyLevel > 0;

    public void Init()
    {
        SetUp();
        DisplayBase();
        DisplayTrophy();
    }

    public void InitInCanvas()
    {
        SetUp();
        DisplayTrophyInCanvas();
    }

    /// <summary>
    /// Reads the saved state into the fields. The saved id is checked against the length of
    /// footballTrophyData, so an empty list at this point would turn any id into 0.
    /// </summary>
    public void SetUp()
    {
        countryRewards = s_countries.ToDictionary(e => e.Country, e => e.Shirt);
        trophyLevel = SavedData.GetInt(FootballController.FootballWinsKey);
        activeReward = activeSelection = ValidShirt(SavedData.GetInt(FootballController.ActiveFootballRewardKey, 1));
    }

    /// <summary>
    /// Works before SetUp too, by building the table on the spot when countryRewards is still
    /// empty. "BR" gives 8, while null or an unlisted country gives 1.
    /// </summary>
    public int GetRewardIdFromCountry(string? country)
        => country is not null && (countryRewards.Count > 0 ? countryRewards : s_countries.ToDictionary(e => e.Country, e => e.Shirt)).TryGetValue(country, out var id) ? id : 1;

    /// <summary>
    /// Without a win the stand is hidden and the room keeps its width. With one, the room is
    /// extended to reach the shirt's world x.
    /// </summary>
    public void DisplayBase()
    {
        if (trophyLevel <= 0)
        {
            trophyBase?.SetActive(false);
            return;
        }

        trophyBase?.SetActive(true);
        location ??= LocationsManager.Instance?.GetLocation();
        if (location is not null && shirtSprite is not null)
        {
            location.ExtendRoomWidth(shirtSprite.Transform.Position.X);
        }
    }

    /// <summary>
    /// Without a win the shirt and number are hidden, and the holder is still told 0. Otherwise the
    /// picture, number and signature data are set first, and the signatures are activated last.
    /// </summary>
    public void DisplayTrophy()
    {
        if (trophyLevel <= 0)
        {
            shirtSprite?.SceneObject.SetActive(false);
            shirtNumberMesh?.SceneObject.SetActive(false);
        }
        else if (Shirt(activeReward) is { } shirt)
        {
            shirtSprite?.SceneObject.SetActive(true);
            if (shirtSprite is not null)
            {
                shirtSprite.Sprite = shirt.rewardSprite;
            }

            ShowNumber();
            ApplySignatures(shirt);
        }

        signatureHolder?.ActivateSignatures(trophyLevel);
    }

    public void DisplayTrophyInCanvas()
    {
        // Design 1 is also the default when nothing is saved, so one win together with design 1 is
        // taken as no choice made yet. The country's design is then picked and saved at once.
        if (trophyLevel == 1 && activeReward == 1)
        {
            activeReward = activeSelection = ValidShirt(GetRewardIdFromCountry(AppConfig.info?.country));
            SavedData.SetInt(FootballController.ActiveFootballRewardKey, activeReward);
        }

        ShowInCanvas(activeReward);
        ShowNumber();
        signatureHolder?.ActivateSignatures(trophyLevel);
    }

    public void SelectNext()
    {
        // Steps forward and wraps round: with 16 designs, 15 is followed by 0. The empty list is
        // handled apart because a remainder by zero would throw.
        activeSelection = footballTrophyData.Length == 0 ? 0 : (activeSelection + 1) % footballTrophyData.Length;
        Browse();
    }

    public void SelectPrevious()
    {
        // Steps back and wraps from 0 to the last design; with an empty list the result stays 0.
        activeSelection = activeSelection <= 0 ? Math.Max(0, footballTrophyData.Length - 1) : activeSelection - 1;
        Browse();
    }

    /// <summary>
    /// Saves the browsed design as the kept one before leaving for the menu. Leaving by another way
    /// drops the browsing, as nothing else here saves it.
    /// </summary>
    public void SetTrophySelection()
    {
        activeReward = activeSelection;
        SavedData.SetInt(FootballController.ActiveFootballRewardKey, activeReward);
        FootballController.instance?.BackToMenu(false);
    }

    /// <summary>A saved or looked-up shirt id that is not in the list falls back to shirt 1 (or the only one).</summary>
    public int ValidShirt(int id) => id >= 0 && id < footballTrophyData.Length ? id : Math.Min(1, Math.Max(0, footballTrophyData.Length - 1));

    protected override void Start() => location ??= LocationsManager.Instance?.GetLocation();

    private void Browse()
    {
        SoundController.instance?.PlaySound(Sounds.ButtonClick, 1f);
        ShowInCanvas(activeSelection);
    }

    /// <summary>
    /// Draws a design without touching the kept or selected id, so it serves both the first display
    /// and browsing. With no designs it leaves the picture as it was.
    /// </summary>
    private void ShowInCanvas(int id)
    {
        if (Shirt(id) is not { } shirt)
        {
            return;
        }

        if (shirtImg is not null)
        {
            shirtImg.Sprite = shirt.rewardSprite;
        }

        ApplySignatures(shirt);
    }

    /// <summary>
    /// The design's data has to be set before the values are initialised from it.
    /// </summary>
    private void ApplySignatures(FootballTrophyData shirt)
    {
        signatureHolder?.SetSignatureData(shirt);
        signatureHolder?.InitSignatureValues();
    }

    private void ShowNumber()
    {
        var text = trophyLevel.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (shirtNumber is not null)
        {
            shirtNumber.Value = text;
        }

        if (shirtNumberMesh is not null)
        {
            // DisplayTrophy may have hidden the world text while there were no wins, so it is
            // switched on again here.
            shirtNumberMesh.SceneObject.SetActive(true);
            shirtNumberMesh.Text = text;
        }
    }

    /// <summary>
    /// Gives null only for an empty list; any other id is brought into range by ValidShirt, so
    /// callers can pass a saved id as it is.
    /// </summary>
    private FootballTrophyData? Shirt(int id) => footballTrophyData.Length == 0 ? null : footballTrophyData[ValidShirt(id)];
}
