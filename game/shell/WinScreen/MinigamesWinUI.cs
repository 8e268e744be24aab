/*
 * Plays the payout as a chain that starts each time the screen is enabled. OnEnable starts
 * Rewards, which waits, takes the pending coins out of RewardManager and launches them; the
 * landing of the last coin starts the stars, and with no coins the stars start directly.
 * RewardManager's pending amounts are the shared record of what is still owed: each landing star
 * moves its share from pending to credited. StopAllAnimations can therefore cut in at any stage
 * and settle just the remainder.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Shell.Audio;
using Fablewick.Game.Shell.Hud;
using Fablewick.Game.Shell.Rewards;

namespace Fablewick.Game.Shell.WinScreen;

/// <summary>
/// A minigame's win screen: one coin flies to its counter per coin won, then one star per started
/// toy point to the toy-point bar, crediting the points as the stars land; once the next room item
/// is reached the gift box opens. The coins were credited during play; here they only count up.
/// </summary>
public class MinigamesWinUI : Component
{
    public ToyPointsBar? toyPointsBar;

    public Text? coinsText;

    /// <summary>Frozen while the gift box is up.</summary>
    public Button[] buttonsToDisable = [];

    public GiftBoxPopUp? giftBoxPopUp;

    public AudioClip? rewardAudioClip;

    public Template? flyingImageTemplate;

    public Sprite? coinSprite;

    public Sprite? starSprite;

    public RectTransform? spawnPoint;

    public RectTransform? coinsPoint;

    public RectTransform? toyPointsPoint;

    public float rewardsStartDelay = 1f;

    public float scaleTime = 0.1f;

    public float moveTime = 0.4f;

    public List<Image> activePoolObjects => Flying.Active;

    /// <summary>
    /// Set once there are no stars to fly or StopAllAnimations has run. When stars do fly it stays
    /// false until StopAllAnimations, which reads it to decide whether to play the reward sound.
    /// </summary>
    public bool hasAnimationPlayed;

    /// <summary>
    /// Handles of the staggered launches, kept so that StopAllAnimations can stop images that have
    /// not taken off; those in flight are ended through CancelAllTweens.
    /// </summary>
    private readonly List<Routine> _launches = [];
    private FlyingImages? _flying;
    private Routine? _rewards;
    /// <summary>
    /// The number shown in coinsText, which climbs by one per landing, while _coinsWon holds the
    /// total it must end on.
    /// </summary>
    private int _coinCounter;
    private int _coinsWon;

    public InstancePool<Image> Pool => Flying.Pool;

    /// <summary>
    /// Built on first use. The template is passed as a lambda, so it is looked up when asked for
    /// and may be assigned after this object exists.
    /// </summary>
    private FlyingImages Flying => _flying ??= new FlyingImages(this, () => flyingImageTemplate);

    public bool HasAnimationPlayed() => hasAnimationPlayed;

    /// <summary>Ends the payout at once: nothing flies or lands any more, the pending points are credited, and the gift box opens when due.</summary>
    public void StopAllAnimations(Action? giftBoxAction = null, bool homePressed = false, Action? cleared = null)
    {
        if (_rewards is not null)
        {
            // Only set during the start delay. Stopping it there keeps the coins from being
            // launched after the payout has been settled.
            StopRoutine(_rewards);
            _rewards = null;
        }

        var counting = !hasAnimationPlayed;
        foreach (var launch in _launches)
        {
            StopRoutine(launch);
        }

        _launches.Clear();
        // Comes before the settling below: a star landing afterwards would credit points that had
        // already been paid out as pending.
        CancelAllTweens();
        if (RewardManager.Instance is { } rewards)
        {
            // Coins still waiting for the payout's start count as won, so the counter shows them all.
            _coinsWon += rewards.GetPendingCoins();
            // Landed stars have already lowered the pending amount, so this pays only the rest.
            // With 3.5 points and two stars landed, 1.5 is credited here.
            if (rewards.GetPendingToyPoints() > 0f)
            {
                rewards.AddToyPoints(rewards.GetPendingToyPoints());
            }

            rewards.SetPendingToyPoints(0f);
            rewards.SetPendingCoins(0);
        }

        _coinCounter = _coinsWon;
        coinsText?.Value = _coinCounter.ToString(CultureInfo.InvariantCulture);
        // Leaving by Home still credits the points and sets the final count, but skips the sound,
        // the gift box and both callbacks.
        if (!homePressed)
        {
            // The press that skips the count answers with the whole reward at once, seen and heard.
            if (counting)
            {
                PlayReward();
            }

            // Asked after the pending points are credited, so the points of this very win count
            // towards the next toy.
            if (RewardManager.Instance?.IsNextToyReached() == true)
            {
                EnableButtons(false);
                StartGiftBoxPopUp();
                giftBoxAction?.Invoke();
            }
            else
            {
                cleared?.Invoke();
            }
        }

        hasAnimationPlayed = true;
    }

    public void StartGiftBoxPopUp()
    {
        if (giftBoxPopUp is null)
        {
            return;
        }

        // Handed over before activation, so the popup already knows its win screen when it wakes;
        // as last sibling it is drawn over the rest.
        giftBoxPopUp.winScreen = this;
        giftBoxPopUp.Transform.SetAsLastSibling();
        giftBoxPopUp.SceneObject.SetActive(true);
    }

    public void EnableButtons(bool enabled)
    {
        foreach (var button in buttonsToDisable)
        {
            if (button.IsAlive())
            {
                button.Interactable = enabled;
            }
        }
    }

    public void CancelAllTweens() => Flying.CancelAll();

    protected override void OnEnable()
    {
        hasAnimationPlayed = false;
        _coinsWon = 0;
        _rewards = StartRoutine(Rewards());
    }

    protected override void OnDestroy() => CancelAllTweens();

    private IEnumerator Rewards()
    {
        yield return Wait.Seconds(rewardsStartDelay);
        // The delay is over, so there is nothing left for StopAllAnimations to stop through this
        // handle.
        _rewards = null;
        var rewards = RewardManager.Instance;
        var coins = rewards?.GetPendingCoins() ?? 0;
        // Emptied as soon as it is read. StopAllAnimations adds the pending coins to _coinsWon,
        // and coins left here would be counted twice.
        rewards?.SetPendingCoins(0);
        _coinsWon = coins;
        if (coins > 0)
        {
            AddCoins(coins);
        }
        else
        {
            GiveToyPoints();
        }
    }

    /// <summary>
    /// Needs a count of at least 1, because only the last coin's landing goes on to the toy points.
    /// Nothing is credited here; the landings just raise the displayed number.
    /// </summary>
    private void AddCoins(int count)
    {
        _coinCounter = 0;
        var time = FlightTime(count);
        PlayReward();
        for (var i = 0; i < count; i++)
        {
            // Copied per pass, so each callback keeps its own value. All coins share one flight
            // time and leave in index order, which makes the highest index the last to land.
            var last = i == count - 1;
            Launch(i, coinSprite, spawnPoint, 40f, coinsPoint, 4f, time, () =>
            {
                if (last)
                {
                    GiveToyPoints();
                }

                _coinCounter++;
                coinsText?.Value = _coinCounter.ToString(CultureInfo.InvariantCulture);
            });
        }
    }

    private void GiveToyPoints()
    {
        var rewards = RewardManager.Instance;
        var pending = rewards?.GetPendingToyPoints() ?? 0f;
        // Without a manager or a visible bar no stars fly: the pending amount is cleared without
        // being credited and the payout counts as played.
        if (rewards is null || toyPointsBar is not { SceneObject.ActiveInHierarchy: true })
        {
            rewards?.SetPendingToyPoints(0f);
            hasAnimationPlayed = true;
            return;
        }

        if (pending <= 0f)
        {
            hasAnimationPlayed = true;
            return;
        }

        var stars = StarsFor(pending);
        var time = FlightTime(stars.Length);
        PlayReward();
        for (var i = 0; i < stars.Length; i++)
        {
            var carry = stars[i];
            var last = i == stars.Length - 1;
            Launch(i, starSprite, spawnPoint, 30f, toyPointsPoint, 3f, time, () =>
            {
                rewards.AddToyPoints(carry);
                rewards.SetPendingToyPoints(rewards.GetPendingToyPoints() - carry);
                if (last)
                {
                    // Repeated subtraction of floats can leave a tiny remainder; the last star
                    // clears it so that it is not credited later.
                    rewards.SetPendingToyPoints(0f);
                }
            });
        }
    }

    /// <summary>One star per started point: each carries 1, the last the rest, so together they carry exactly the pending points.</summary>
    public static float[] StarsFor(float pending)
    {
        if (pending <= 0f)
        {
            return [];
        }

        // The small allowance keeps rounding noise from adding a star: 3.00005 gives 3 stars, not
        // 4, and the last carries 1.00005. For 3.5 the result is 1, 1, 1 and 0.5. A pending amount
        // below the allowance rounds to zero, hence the minimum of one star below.
        var count = (int)MathF.Ceiling(pending - 0.0001f);
        count = Math.Max(1, count);
        var stars = new float[count];
        for (var i = 0; i < count - 1; i++)
        {
            stars[i] = 1f;
        }

        stars[count - 1] = pending - (count - 1);
        return stars;
    }

    /// <summary>
    /// Halves the flight for 20 images or more, so with the default moveTime 19 images take 0.4
    /// seconds each and 20 take 0.2.
    /// </summary>
    public float FlightTime(int images) => images >= 20 ? moveTime / 2f : moveTime;

    private void PlayReward()
    {
        if (rewardAudioClip is not null)
        {
            SoundController.instance?.PlaySound(rewardAudioClip, 1f, false, 0f, 0f, true);
        }
    }

    private void Launch(int index, Sprite? sprite, RectTransform? from, float fromBend, RectTransform? to, float toBend, float time, Action onLand)
    {
        // Declared ahead of the call so that the callback, created before StartRoutine returns,
        // can refer to the routine's own handle.
        Routine? routine = null;
        routine = StartRoutine(LaunchLater(index * 0.01f, sprite, from, fromBend, to, toBend, time, onLand, () => _launches.Remove(routine!)));
        _launches.Add(routine);
    }

    private IEnumerator LaunchLater(float delay, Sprite? sprite, RectTransform? from, float fromBend, RectTransform? to, float toBend, float time, Action onLand, Action launched)
    {
        if (delay > 0f)
        {
            yield return Wait.Seconds(delay);
        }

        launched();
        // Positions are read after the delay, so they follow a layout that moved meanwhile; a
        // missing point falls back to this component's own position.
        var start = from?.Position ?? Transform.Position;
        var end = to?.Position ?? Transform.Position;
        Flying.Fly(sprite, start + new Vector3(fromBend, 0f, 0f), start, end, end + new Vector3(0f, toBend, 0f), scaleTime, time, scaleTime * 0.5f, onLand);
    }
}
