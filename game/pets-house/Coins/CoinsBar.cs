using System.Collections;
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Locations;
using Fablewick.Game.Shell.Animation;
using Fablewick.Game.Shell.Audio;
using Fablewick.Game.Shell.Utilities;

namespace Fablewick.Game.PetsHouse.Coins;

/// <summary>
/// The coin counter: it shows the balance saved as "Coins", lets coins fly to it from where they
/// were picked up and credits each one as it arrives, takes payments and pulses when the player is
/// short. Coins still in the air when the scene ends are credited then, so none is lost.
/// </summary>
public class CoinsBar : Component
{
    public const string CoinsKey = "Coins";

    /// <summary>The part of the way after which a flying coin counts.</summary>
    public const float CreditAt = 0.95f;

    private static RuntimeBound<CoinsBar> s_instance;

    public Text? text;

    public int value;

    public bool disableAddCoinsButton;

    public Button? addCoinsButton;

    public LerpColor? lerpColor;

    public LerpScale? lerpScale;

    /// <summary>A flight lasts 1 / speed seconds.</summary>
    public float speed = 2f;

    public Template? coinTemplate;

    public List<Coin> coins = [];

    public Vector3 endPoint;

    public static CoinsBar? Instance => s_instance.Value;

    public static int Coins => SavedData.GetInt(CoinsKey);

    /// <summary>Credits coins without a counter on the screen.</summary>
    public static void AddCoins(int amount, bool playSound)
    {
        if (amount <= 0)
        {
            return;
        }

        SavedData.SetInt(CoinsKey, Coins + amount);
        if (playSound)
        {
            SoundController.instance?.PlaySound(Sounds.EarnCoin);
        }
    }

    /// <summary>Shows at once a balance that grew without the bar (a static add).</summary>
    public void ShowSavedBalance()
    {
        value = Math.Max(value, Coins);
        ShowValue();
    }

    /// <summary>Launches one coin carrying <paramref name="amount"/> from a world point; it counts when it arrives.</summary>
    public virtual void AddCoins(int amount, Vector3 worldPosition)
    {
        if (coinTemplate is null)
        {
            Credit(amount);
            return;
        }

        var parent = Transform.Parent;
        var start = worldPosition;
        if (LocationsManager.Instance?.GetLocation() is not null && Camera.Main is { } camera)
        {
            var screen = camera.WorldToScreenPoint(worldPosition);
            start = new Vector3(screen.X, screen.Y, 0f);
            parent = Transform.Root;
        }

        var made = Instantiate(coinTemplate, parent);
        made.Transform.Position = start;
        made.Transform.LocalScale = Vector3.One;
        var coin = made.GetComponent<Coin>() ?? made.AddComponent<Coin>();
        coin.amount = amount;
        coin.origin = made.Transform.Position;
        coin.time = Time.TimeSinceStart;
        coins.Add(coin);
    }

    public IEnumerator AddCoinsWithDelay(float delay, int count, Vector3 worldPosition)
    {
        yield return Wait.Seconds(delay);
        AddCoins(count, worldPosition);
    }

    /// <summary>Takes a payment; refused (false, nothing taken) when the balance is short.</summary>
    public bool RemoveCoins(int amount)
    {
        if (amount < 0 || amount > value)
        {
            return false;
        }

        value -= amount;
        ShowValue();
        SavedData.SetInt(CoinsKey, value);
        return true;
    }

    public void CoinsNotEnough()
    {
        lerpColor?.StartLerp();
        lerpScale?.StartLerp();
    }

    protected override void Awake()
    {
        s_instance.Set(this);
        value = Coins;
        ShowValue();
        if (disableAddCoinsButton && addCoinsButton is not null)
        {
            addCoinsButton.SceneObject.SetActive(false);
        }
    }

    protected override void Start()
    {
        coins = [];
        endPoint = Transform.Position - new Vector3(7f, 0f, 0f);
    }

    protected override void Update()
    {
        for (var i = 0; i < coins.Count; i++)
        {
            var coin = coins[i];
            if (!coin.IsAlive())
            {
                coins.RemoveAt(i--);
                continue;
            }

            var t = (Time.TimeSinceStart - coin.time) * speed;
            coin.Transform.Position = coin.origin + ((endPoint - coin.origin) * Math.Clamp(t, 0f, 1f));
            if (t < CreditAt)
            {
                continue;
            }

            coin.Transform.LocalScale = Vector3.Zero;
            coins.RemoveAt(i--);
            Credit(coin.amount);
            if (LocationsManager.Instance?.GetLocation() is { } location)
            {
                location.CheckForItemsToBuy();
            }

            Destroy(coin.SceneObject);
        }
    }

    /// <summary>Counts every coin still in the air now, as the app leaves; none is lost with it.</summary>
    public void CreditInFlight()
    {
        var pending = coins.Sum(c => c.IsAlive() ? c.amount : 0);
        foreach (var coin in coins)
        {
            if (coin.IsAlive())
            {
                Destroy(coin.SceneObject);
            }
        }

        coins.Clear();
        if (pending > 0)
        {
            value = Math.Max(value, Coins) + pending;
            ShowValue();
            SavedData.SetInt(CoinsKey, value);
        }
    }

    protected override void OnApplicationQuit() => CreditInFlight();

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            CreditInFlight();
        }
    }

    protected override void OnDestroy()
    {
        // The scene ends with coins still in the air: they count all the same.
        CreditInFlight();

        if (Instance == this)
        {
            s_instance.Set(null);
        }
    }

    private void Credit(int amount)
    {
        // The saved balance may have grown without the bar (a static add); the counter catches up.
        value = Math.Max(value, Coins) + amount;
        ShowValue();
        SoundController.instance?.PlaySound(Sounds.EarnCoin);
        SavedData.SetInt(CoinsKey, value);
    }

    private void ShowValue()
    {
        if (text is not null)
        {
            text.Value = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}
