using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Shell.Animation;
using Fablewick.Game.Shell.Audio;

namespace Fablewick.Game.Minigames.Jumper;

/// <summary>
/// The row of letter slots of the current word with its picture. A word level opens by showing
/// the letters in the middle of the screen; picked-up letters fly from the pet into their slots.
/// </summary>
public class WordBar : Component
{
    public const float FlightTime = 1.5f;

    /// <summary>Design-unit spacing of the opening row, and the sideways wave of a flight.</summary>
    public const float PresentSpacing = 160f;

    public const float WaveAmplitude = 100f;

    public RectTransform? root;
    public RectTransform? safeArea;
    public LerpScale? lerpScale;
    public Template? flyingLetterTemplate;
    public Template? barLetterTemplate;

    /// <summary>The burst played on a slot that fills.</summary>
    public Template? letterPickupFX;

    public RectTransform? letterContent;
    public RectTransform? particleStorage;
    public Image? wordIllustration;

    /// <summary>Width of one slot in the bar, in design units.</summary>
    public float slotWidth = 62f;

    public List<WordBarLetter> wordBarLetters = [];
    public List<JumperLetter> jumperLetters = [];
    public LevelWord? setWord;
    public bool endlessLevel;

    private bool _endlessRaised;

    public event Action? OnFinishedEndlessWord;

    /// <summary>Design units to world units of the canvas.</summary>
    public float Unit => Transform.Root.LocalScale.X is var s && s > 0f ? s : 1f;

    public void Setup(LevelWord word, Sprite? picture, bool endless, bool animated)
    {
        SceneObject.SetActive(true);
        endlessLevel = endless;
        setWord = word;
        _endlessRaised = false;
        if (wordIllustration is not null)
        {
            wordIllustration.Sprite = picture;
            wordIllustration.Enabled = picture is not null;
        }

        if (!animated)
        {
            PlainBuild(word);
            return;
        }

        if (JumperControllerV2.instance is { } controller)
        {
            controller.DisableInput = true;
            controller.textStartGame?.SetActive(false);
        }

        AnimatedBuild(word);
    }

    /// <summary>The seconds the opening keeps input off for a word of <paramref name="letters"/> letters.</summary>
    public static float PresentationTime(int letters) => 3f + (0.3f * letters);

    /// <summary>Start delay of slot <paramref name="i"/> (from 1) and the shared hold time.</summary>
    public static (float Delay, float Hold) SlotTimes(int i, int letters) => (1f + (0.15f * i), 1f + (0.15f * letters));

    public void AddLetter(char letter, Vector3 position, Transform? parent = null)
    {
        if (flyingLetterTemplate is null)
        {
            return;
        }

        var made = Instantiate(flyingLetterTemplate, parent ?? Transform);
        made.Transform.Position = position;
        made.Transform.LocalScale = Vector3.One;
        var flying = made.GetComponent<JumperLetter>() ?? made.AddComponent<JumperLetter>();
        flying.time = Time.TimeSinceStart;
        flying.value = letter;
        flying.origin = position;
        flying.image?.Sprite = LetterSpriteLoader.LoadLetterSpriteFull(letter);
        flying.target = wordBarLetters.FirstOrDefault(s => s.letter == letter && !s.isPickedUp);
        jumperLetters.Add(flying);
    }

    public void RemoveWord()
    {
        setWord = null;
        foreach (var slot in wordBarLetters)
        {
            Destroy(slot.SceneObject);
        }

        wordBarLetters.Clear();
    }

    protected override void Update()
    {
        var now = Time.TimeSinceStart;
        for (var i = 0; i < jumperLetters.Count; i++)
        {
            var flying = jumperLetters[i];
            if (!flying.IsAlive())
            {
                jumperLetters.RemoveAt(i--);
                continue;
            }

            var elapsed = now - flying.time;
            flying.Transform.Position = FlightPoint(flying.origin, flying.target is { } slot ? Middle(slot.root) : Vector3.Zero, elapsed / FlightTime, WaveAmplitude * Unit);
            if (elapsed < FlightTime)
            {
                continue;
            }

            UpdateSlots();
            SoundController.instance?.PlaySound(Sounds.EarnCoin);
            Destroy(flying.SceneObject);
            jumperLetters.RemoveAt(i--);
        }
    }

    /// <summary>A straight flight with one sideways wave.</summary>
    public static Vector3 FlightPoint(Vector3 origin, Vector3 target, float progress, float amplitude)
    {
        var t = Math.Clamp(progress, 0f, 1f);
        var d = target - origin;
        var u = d.Length() <= 0.00001f ? Vector3.Zero : Vector3.Normalize(d);
        var side = Vector3.Cross(u, Vector3.UnitZ);
        side = side.Length() <= 0.00001f ? Vector3.Zero : Vector3.Normalize(side);
        return origin + (d * t) + (side * amplitude * MathF.Sin(2f * MathF.PI * t));
    }

    /// <summary>The middle of a rectangle: the average of its bottom-left and top-right world corners.</summary>
    public static Vector3 Middle(RectTransform? rect)
    {
        if (rect is null)
        {
            return Vector3.Zero;
        }

        var corners = rect.GetWorldCorners();
        return (corners[0] + corners[2]) / 2f;
    }

    /// <summary>Every picked-up letter's slot fills; the endless word reports once that it is complete.</summary>
    public void UpdateSlots()
    {
        lerpScale?.StartLerp();
        if (setWord is null)
        {
            return;
        }

        for (var i = 0; i < setWord.wordLetters.Count && i < wordBarLetters.Count; i++)
        {
            var slot = wordBarLetters[i];
            if (!setWord.wordLetters[i].pickedUp || slot.isPickedUp)
            {
                continue;
            }

            slot.Fill();
            if (letterPickupFX is not null)
            {
                var burst = Instantiate(letterPickupFX, particleStorage ?? Transform);
                burst.Transform.Position = Middle(slot.root);
            }
        }

        if (endlessLevel && !_endlessRaised && setWord.IsFinished)
        {
            _endlessRaised = true;
            OnFinishedEndlessWord?.Invoke();
        }
    }

    private void PlainBuild(LevelWord word)
    {
        for (var i = 0; i < word.wordLetters.Count; i++)
        {
            var slot = MakeSlot(word.wordLetters[i].letter, i, word.wordLetters.Count);
            slot?.ShowPlain();
        }
    }

    private void AnimatedBuild(LevelWord word)
    {
        var n = word.wordLetters.Count;
        var unit = Unit;
        // Long words close up so the row stays on the screen.
        var width = safeArea is not null ? safeArea.WorldRect.Width / unit : 1280f;
        var spacing = Math.Min(PresentSpacing, (width - 120f) / Math.Max(1, n));
        var middle = safeArea is not null ? Middle(safeArea) : new Vector3(Screen.Width / 2f, Screen.Height / 2f, 0f);
        var baseY = safeArea is not null ? safeArea.WorldRect.Y + (200f * unit) : middle.Y;
        var x0 = middle.X - (spacing / 2f * n * unit) + (spacing / 2f * unit);
        var scale = spacing / PresentSpacing * 2f;
        for (var i = 1; i <= n; i++)
        {
            var slot = MakeSlot(word.wordLetters[i - 1].letter, i - 1, n);
            var (delay, hold) = SlotTimes(i, n);
            slot?.Present(delay, hold, new Vector3(x0 + (spacing * (i - 1) * unit), baseY, middle.Z), scale);
        }

        StartRoutine(EnableInputAfter(PresentationTime(n)));
    }

    private System.Collections.IEnumerator EnableInputAfter(float seconds)
    {
        yield return Wait.Seconds(seconds);
        if (JumperControllerV2.instance is { } controller)
        {
            controller.DisableInput = false;
            if (!controller.started)
            {
                controller.textStartGame?.SetActive(true);
            }
        }
    }

    private WordBarLetter? MakeSlot(char letter, int index, int count)
    {
        if (barLetterTemplate is null || letterContent is null)
        {
            return null;
        }

        var made = Instantiate(barLetterTemplate, letterContent);
        var slot = made.GetComponent<WordBarLetter>()!;
        slot.letter = letter;
        if (made.Transform is RectTransform rect)
        {
            rect.AnchoredPosition = new Vector2((index - ((count - 1) / 2f)) * slotWidth, 0f);
        }

        wordBarLetters.Add(slot);
        UpdateWidth(count);
        return slot;
    }

    // The frame grows with the word: the slots and the picture beside them.
    private void UpdateWidth(int count)
    {
        if (root is not null)
        {
            root.SizeDelta = root.SizeDelta with { X = (count * slotWidth) + 200f };
        }
    }
}
