using System.Collections;
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Coins;
using Fablewick.Game.PetsHouse.Needs;
using Fablewick.Game.Shell.Analytics;
using Fablewick.Game.Shell.Audio;
using Fablewick.Game.Shell.Rewards;
using Fablewick.Game.Shell.Themes;
using Fablewick.Game.Shell.Transitions;

namespace Fablewick.Game.PetsHouse.Locations;

/// <summary>
/// Starting the minigames from the room (what the list and the pets' decay need is saved first)
/// and paying out, back in the room, what was earned there: each payout resets its key so it is paid once.
/// </summary>
public abstract partial class BaseLocation
{
    public const string CoinsFromPaintingKey = "CoinsFromPainting";
    public const string CoinsFromHatsKey = "CoinsFromHats";
    public const string CoinsFromWinAdKey = "CoinsFromWinAd";
    public const string PlayedJumperAfterUpdateKey = "PlayedJumperAfterUpdate";
    public const string PlayedGameKey = "PlayedGame";
    public const float RewardBounce = 0.4f;

    public void PlayJumperV2()
    {
        if (SceneTransitionManager.IsFading)
        {
            return;
        }

        SavedData.SetInt(PlayedJumperAfterUpdateKey, 1);
        PlayMinigame((int)Scenes.Jumper, GamesList.Jumper);
    }

    public void PlayDrawing() => PlayMinigame((int)Scenes.Drawing, GamesList.Drawing);

    public void PlayBasketball() => PlayMinigame((int)Scenes.Basketball, GamesList.Basketball);

    public void PlayPostcard() => PlayMinigame((int)Scenes.PostCard, GamesList.Postcard);

    public void PlayFootball() => PlayMinigame((int)Scenes.Football, GamesList.Football);

    public void PlayBubbleShooter() => PlayMinigame((int)Scenes.BubbleShooter, GamesList.BubbleShooter);

    public void PlayGlassesDecoration() => PlayMinigame((int)Scenes.GlassesDecoration, GamesList.GlassesDecoration);

    /// <summary>The launch of each game from the list, in list order.</summary>
    public void Play(GamesList game)
    {
        switch (game)
        {
            case GamesList.Jumper: PlayJumperV2(); break;
            case GamesList.Drawing: PlayDrawing(); break;
            case GamesList.Basketball: PlayBasketball(); break;
            case GamesList.Postcard: PlayPostcard(); break;
            case GamesList.Football: PlayFootball(); break;
            case GamesList.BubbleShooter: PlayBubbleShooter(); break;
            case GamesList.GlassesDecoration: PlayGlassesDecoration(); break;
        }
    }

    public static string? PlayedGameLabel(GamesList game) => game switch
    {
        GamesList.Jumper => "Jumper",
        GamesList.Drawing => "Coloring",
        GamesList.Basketball => "Basketball",
        GamesList.Postcard => "Postcard",
        GamesList.Football => "Football",
        GamesList.BubbleShooter => "BubbleShooter",
        _ => null,
    };

    /// <summary>Saves what the list and the pets' decay need, then fades into the game's scene; ignored while a fade runs.</summary>
    public void PlayMinigame(int scene, GamesList game)
    {
        if (SceneTransitionManager.IsFading)
        {
            return;
        }

        AIManager.instance?.SaveMinigameStartTimes();
        SoundController.instance?.PlaySound(Sounds.ButtonClick);
        SavedData.SetInt(game + "_isPlayed", 1);
        SavedData.SetInt(game + "_newContent", 0);
        if (PlayedGameLabel(game) is { } label)
        {
            AnalyticsWrapper.TrackEventOnce(PlayedGameKey, "Played Game", label);
        }

        SavedData.Save();
        SceneTransitionManager.ChangeScene(scene);
    }

    /// <summary>Back from the coloring book: the new picture's frame pays its coins and toy points.</summary>
    public IEnumerator GivePaintingRewards(int frame)
    {
        var painting = paintings[frame];
        var at = painting.Transform.Position;
        yield return Wait.Seconds(0.25f);
        StarEffect(new Vector3(at.X, 3.4f, 6f));
        yield return Wait.Seconds(0.5f);
        PayCraftRewards(CoinsFromPaintingKey, new Vector3(at.X, at.Y, at.Z - 4.5f));
    }

    /// <summary>A watched win ad where no coin counter was shown pays its coins in front of the camera.</summary>
    public IEnumerator GiveWinGameAdCoins()
    {
        yield return Wait.Seconds(0.5f);
        var camera = Camera.Main?.Transform.Position ?? Vector3.Zero;
        Spawn(CollectableType.Coin, new Vector3(camera.X, camera.Y, camera.Z + 4.5f), SavedData.GetInt(CoinsFromWinAdKey));
        SavedData.SetInt(CoinsFromWinAdKey, 0);
    }

    /// <summary>A pet back with a crafted item pays the workshop's coins and toy points where it stands.</summary>
    public IEnumerator GiveCraftedItemRewards(Vector3 position)
    {
        yield return Wait.Seconds(0.25f);
        StarEffect(new Vector3(position.X, 3.4f, 6f));
        PayCraftRewards(CoinsFromHatsKey, position);
    }

    /// <summary>
    /// Pays a craft's coins (one more than saved) and the whole toy points as collectables. The
    /// fraction stays pending for the next payout rather than being lost.
    /// </summary>
    internal void PayCraftRewards(string coinsKey, Vector3 at)
    {
        Spawn(CollectableType.Coin, at, SavedData.GetInt(coinsKey) + 1);
        if (RewardManager.Instance is { } rewards)
        {
            var (whole, rest) = SplitToyPoints(rewards.GetPendingToyPoints());
            if (whole > 0)
            {
                Spawn(CollectableType.ToyReward, at, whole);
            }

            rewards.SetPendingToyPoints(rest);
        }

        SavedData.SetInt(coinsKey, 0);
    }

    /// <summary>The whole toy points to pay and the fraction kept pending (rounded to the store's places).</summary>
    public static (int Whole, float Fraction) SplitToyPoints(float pending)
    {
        if (pending <= 0f)
        {
            return (0, 0f);
        }

        var whole = (int)MathF.Floor(pending);
        var rest = MathF.Round(pending - whole, CollectablesSpawner.DECIMAL_PLACES);
        return (whole, rest);
    }

    protected void RevealPaintingAndPay()
    {
        var index = LocationsManager.newPainting;
        if (index >= 0 && index < paintings.Length && paintings[index] is { willDestroy: false } painting && painting.IsAlive())
        {
            MoveCameraTo(painting.Transform.Position.X);
            StartRoutine(GivePaintingRewards(index));
            LocationsManager.newPainting = -1;
            SoundController.instance?.PlaySound(Sounds.BoxOpen);
        }

        if (SavedData.GetInt(CoinsFromWinAdKey) > 0)
        {
            StartRoutine(GiveWinGameAdCoins());
        }
    }

    private void Spawn(CollectableType type, Vector3 at, int count)
    {
        if (count > 0)
        {
            CollectablesSpawner.instance?.SpawnCollectables(type, at, RewardBounce, count, locationType);
        }
    }

    private void StarEffect(Vector3 at)
    {
        if (animalTeleportParticle is not null)
        {
            animalTeleportParticle.Transform.Position = at;
            animalTeleportParticle.Play();
        }
    }
}
