/*
 * Builds and plays the closing display of a finished word. Setup clears the letters of the
 * previous word, makes one WordEndLetter per letter, and then starts the Animation routine. Both
 * work on wordEndLetters, which has to be filled before the routine walks it. Picked-up letters
 * only pop in, while missing ones are marked to drop and keep the word from being spoken.
 */
using System.Collections;
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Shell.Audio;

namespace Fablewick.Game.Minigames.Jumper;

/// <summary>The won word shown once more: its letters pop in, the missing ones drop away, a complete word is spoken.</summary>
public class WordEndDisplayPopup : Component
{
    public RectTransform? letterDisplayContent;
    public Template? endLetterTemplate;
    public Image? wordIllustration;
    public List<WordEndLetter> wordEndLetters = [];
    public Action? onAnimationFinished;

    /// <summary>Width of one letter, in design units.</summary>
    public float letterWidth = 96f;

    public void Setup(LevelWord word, AudioClip? clip, Action? finished, Sprite? picture = null)
    {
        onAnimationFinished = finished;
        foreach (var old in wordEndLetters)
        {
            Destroy(old.SceneObject);
        }

        wordEndLetters.Clear();
        if (wordIllustration is not null && picture is not null)
        {
            wordIllustration.Sprite = picture;
        }

        // Any letter not picked up clears this; a word without letters leaves it true.
        var complete = true;
        var count = word.wordLetters.Count;
        // Long words shrink to fit 1100 units: 11 letters keep the full 96, 12 get about 91.7.
        var width = Math.Min(letterWidth, 1100f / Math.Max(1, count));
        for (var i = 0; i < count; i++)
        {
            if (endLetterTemplate is null || letterDisplayContent is null)
            {
                break;
            }

            var letter = word.wordLetters[i];
            var made = Instantiate(endLetterTemplate, letterDisplayContent);
            var end = made.GetComponent<WordEndLetter>()!;
            if (made.Transform is RectTransform rect)
            {
                // Centres the row on x = 0: three letters 96 wide sit at -96, 0 and 96.
                rect.AnchoredPosition = new Vector2((i - ((count - 1) / 2f)) * width, 0f);
                rect.SizeDelta = new Vector2(width * 0.95f, width * 1.15f);
            }

            // Hidden at zero scale until AnimatePop reaches this letter's turn.
            made.Transform.LocalScale = Vector3.Zero;
            if (letter.pickedUp)
            {
                end.SetImageSprite(LetterSpriteLoader.LoadLetterSpriteFull(letter.letter));
            }
            else
            {
                end.SetImageSprite(LetterSpriteLoader.LoadLetterSpriteEmpty(letter.letter));
                end.PrepDropAnimation();
                complete = false;
            }

            wordEndLetters.Add(end);
        }

        StartRoutine(Animation(complete, clip));
    }

    private IEnumerator Animation(bool complete, AudioClip? clip)
    {
        foreach (var letter in wordEndLetters)
        {
            letter.AnimatePop();
            yield return Wait.Seconds(0.3f);
        }

        foreach (var letter in wordEndLetters.Where(l => l.Drop))
        {
            letter.AnimateDrop();
            yield return Wait.Seconds(0.3f);
        }

        if (complete && clip is not null)
        {
            SoundController.instance?.PlaySound(clip, 1.1f, false, 0f, 0f, false);
        }

        yield return Wait.Seconds(1.5f);
        // The callback runs while the popup is still showing; it hides half a second later.
        onAnimationFinished?.Invoke();
        yield return Wait.Seconds(0.5f);
        SceneObject.SetActive(false);
    }
}
