using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Food;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.Shell.Audio;
using Fablewick.Game.Shell.Globals;

namespace Fablewick.Game.PetsHouse.Pets;

/// <summary>
/// The thought bubble over an egg, a newborn, an adult pet or a toy: one icon (a need, readiness to
/// grow up, affection, eating or an emoji). It grows in smoothly, pulses while it asks for a grow-up,
/// shrinks away when hidden, hides itself after a while when it is a hunger or emoji bubble, and
/// passes taps on a young pet's bubble to the pet.
/// </summary>
public class MindBubble : Component
{
    /// <summary>The icon's box in sprite pixels: the larger side of any icon is scaled to it.</summary>
    public const float CONST_MAX_SIZE = 90f;

    // Icons the game shows by index.
    public const int IconMilk = 0;
    public const int IconFood = 1;
    public const int IconGrowUp = 3;
    public const int IconAffection = 5;
    public const int IconEating = 6;
    public const int IconSleepy = 7;

    /// <summary>The icons by index; index 1 is chosen from the food held when shown.</summary>
    public Sprite?[] icons = [];

    /// <summary>The emoji by index.</summary>
    public Sprite?[] communicateIcons = [];

    public SpriteRenderer? iconPlaceholder;

    /// <summary>Shown instead of the icon for a postcard.</summary>
    public SceneObject? goPostcard;

    /// <summary>How long a bubble that hides by itself shows when no time is given.</summary>
    public float displayTime = 3f;

    public float smoothTime = 0.2f;

    public float maxScale = 2f;

    public float pulsateScale = 0.25f;

    public float pulsateFrequency = 4f;

    public MindBubbleType bubleType;

    /// <summary>The egg or newborn this bubble floats over, if any.</summary>
    public AnimalBabyBehaviour? animalBaby;

    /// <summary>The adult pet this bubble floats over, if any.</summary>
    public AnimalBehaviour? animal;

    /// <summary>The bubble's touch target, enabled only while it shows.</summary>
    public BoxCollider2D? myCollider;

    /// <summary>Local heights above an adult pet without and with a hat.</summary>
    public float bubbleNormalHeigth = 1.383f;

    public float bubbleHatHeigth = 1.7f;

    public MindBubbleDisplayState displayState;

    public float scale;

    public float velocity;

    public float displayTimer;

    public float customTime;

    // The scale the touch box was last built at; it is rebuilt as the bubble grows.
    private const float RefitStep = 0.1f;
    private float _colliderScale;

    public bool IsShowing() => displayState == MindBubbleDisplayState.Show;

    public bool CanGrowUp() => bubleType == MindBubbleType.GrowUp;

    /// <summary>
    /// Shows an icon. <paramref name="customTime"/> 0 means <see cref="displayTime"/>, -1 no limit (only
    /// hunger and emoji bubbles hide by themselves). Icon 1 shows a food the player holds, and nothing
    /// changes when none is held.
    /// </summary>
    public void Show(int icon, float customTime, bool postcard)
    {
        UpdateHatPosition();
        SetCustomTime(customTime);
        Sprite? sprite;
        if (icon == IconFood)
        {
            var held = new List<Sprite>();
            var sprites = GlobalVariables.Instance?.foodSprites ?? GlobalTemplates.FoodSprites;
            foreach (var food in Enum.GetValues<Food.Food>())
            {
                if ((int)food < sprites.Count && sprites[(int)food] is { } foodSprite && FoodController.IsHeld(food))
                {
                    held.Add(foodSprite);
                }
            }

            if (held.Count == 0)
            {
                return;
            }

            sprite = held[Rand.Range(0, held.Count)];
        }
        else
        {
            sprite = icon >= 0 && icon < icons.Length ? icons[icon] : null;
        }

        SetImage(sprite);
        if (iconPlaceholder is not null)
        {
            iconPlaceholder.Enabled = sprite is not null && !postcard;
        }

        if (animal is not null)
        {
            goPostcard?.SetActive(postcard);
            if (postcard)
            {
                SoundController.instance?.PlaySound(Sounds.AnimalYaaYY);
            }
        }

        SetBubbleType(icon);
        displayState = MindBubbleDisplayState.Show;
    }

    /// <summary>Shows an emoji as a communication bubble; 0 seconds means <see cref="displayTime"/>.</summary>
    public void ShowEmoji(int emoji, float customTime)
    {
        UpdateHatPosition();
        SetCustomTime(customTime);
        SetImage(emoji >= 0 && emoji < communicateIcons.Length ? communicateIcons[emoji] : null);
        goPostcard?.SetActive(false);
        bubleType = MindBubbleType.Communicate;
        displayState = MindBubbleDisplayState.Show;
    }

    /// <summary>The bubble shrinks away.</summary>
    public void Hide()
    {
        displayState = MindBubbleDisplayState.Hide;
        displayTimer = 0f;
    }

    /// <summary>The type an icon gives: 0 feed, 1 adult feed, 3 grow up, 4 to 6 communicate; others keep the type.</summary>
    public void SetBubbleType(int icon)
    {
        bubleType = icon switch
        {
            0 => MindBubbleType.Feed,
            1 => MindBubbleType.AdultFeed,
            3 => MindBubbleType.GrowUp,
            4 or 5 or 6 => MindBubbleType.Communicate,
            _ => bubleType,
        };
    }

    /// <summary>Puts a sprite in the icon, scaled so its larger side fills the icon's box.</summary>
    public void SetImage(Sprite? sprite)
    {
        if (iconPlaceholder is null)
        {
            return;
        }

        iconPlaceholder.Sprite = sprite;
        iconPlaceholder.Enabled = sprite is not null;
        if (sprite is null)
        {
            return;
        }

        var size = sprite.PixelSize;
        var fit = MathF.Min(CONST_MAX_SIZE / size.Y, CONST_MAX_SIZE / size.X);
        iconPlaceholder.Transform.LocalScale = new Vector3(fit, fit, 0f);
    }

    /// <summary>An adult's bubble sits higher while the pet wears a hat.</summary>
    public void UpdateHatPosition()
    {
        if (animal is null)
        {
            return;
        }

        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X, animal.IsHatActive() ? bubbleHatHeigth : bubbleNormalHeigth, p.Z);
    }

    /// <summary>A tap on a young pet's bubble is a tap on the pet; other bubbles ignore taps.</summary>
    public virtual void OnTouch(WickTouch touch)
    {
        if (animalBaby.IsAlive())
        {
            animalBaby.OnTouch(touch);
        }
    }

    protected override void Awake()
    {
        scale = 0f;
        Transform.LocalScale = Vector3.Zero;
    }

    protected override void Start()
    {
        if (displayState != MindBubbleDisplayState.Show)
        {
            Hide();
        }
    }

    protected override void Update()
    {
        var showing = displayState == MindBubbleDisplayState.Show;
        var target = bubleType == MindBubbleType.GrowUp ? pulsateScale * MathF.Sin(Time.TimeSinceStart * pulsateFrequency) : 0f;
        target = showing ? target + maxScale : 0f;
        if (myCollider is not null)
        {
            myCollider.Enabled = showing;
        }

        scale = Mathf.SmoothDamp(scale, target, ref velocity, smoothTime, float.PositiveInfinity, Time.DeltaTime);
        Transform.LocalScale = new Vector3(scale, scale, scale);
        if (showing && myCollider is not null && MathF.Abs(scale - _colliderScale) > RefitStep)
        {
            _colliderScale = scale;
            TouchShapes.Refit(myCollider);
        }
        if (showing && bubleType is MindBubbleType.AdultFeed or MindBubbleType.Communicate)
        {
            displayTimer += Time.DeltaTime;
            if (displayTimer >= customTime)
            {
                Hide();
            }
        }
    }

    private void SetCustomTime(float seconds)
    {
        customTime = seconds switch
        {
            0f => displayTime,
            -1f => float.MaxValue,
            _ => seconds,
        };
        displayTimer = 0f;
    }
}
