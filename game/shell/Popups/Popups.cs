namespace Fablewick.Game.Shell.Popups;

/// <summary>The game's popup kinds; each indexes its template on the heads-up display.</summary>
public enum Popups
{
    MatchingMachine = 0,
    AdToSkipMatching = 1,
    AdSkipEggHatching = 2,
    BonusCoins = 3,
    WatchAdGetCoins = 4,
    AdSkipPlantGrowing = 5,
    PrivacyPolicy = 6,
    Shop = 7,
    Games = 8,
    Win = 9,
    WinAd = 10,
    Lose = 11,
    WatchAdToContinue = 12,
    PayCoinsToContinue = 13,
    ChristmasTree = 14,
    AdventCalendar = 15,
    PlantSpinningWheel = 16,
    CoinSkipPlantGrowing = 17,
    CoinSkipEggHatching = 18,
}
