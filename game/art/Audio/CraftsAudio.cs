/*
 * Builds short effects from recipes of tones, noise and chimes. Each public method passes its
 * recipe to Clip once and keeps the result in a static field, so later calls return the same clip
 * object.
 */
using Fablewick.Engine;
using Fablewick.Engine.Art.Sound;

namespace Fablewick.Game.Art.Audio;

/// <summary>The workshops' and dress-up scene's own sounds: select, transition, more items, drag, trash and put on.</summary>
public static class CraftsAudio
{
    private static AudioClip? s_select;
    private static AudioClip? s_transition;
    private static AudioClip? s_moreItems;
    private static AudioClip? s_drag;
    private static AudioClip? s_trash;
    private static AudioClip? s_putOn;

    /// <summary>
    /// Start and length in seconds come first: the second tone enters at 0.08, before the first
    /// ends at 0.12, and stops at 0.26, inside the 0.3 second clip.
    /// </summary>
    public static AudioClip Select() => s_select ??= Clip("CraftSelect", 0.3f, static b => b.Tone(0f, 0.12f, 880f, 1320f, gain: 0.5f).Tone(0.08f, 0.18f, 1320f, 1760f, gain: 0.35f));

    public static AudioClip Transition() => s_transition ??= Clip("CraftTransition", 0.9f, static b => b.Noise(0f, 0.8f, 400f, 4000f, gain: 0.35f, attack: 0.3f).Chimes(0.35f, 0.08f, 0.4f, 24, 28, 31));

    public static AudioClip MoreItems() => s_moreItems ??= Clip("CraftMoreItems", 0.6f, static b => b.Chimes(0f, 0.07f, 0.5f, 19, 24, 28, 31));

    public static AudioClip Drag() => s_drag ??= Clip("CraftDrag", 0.25f, static b => b.Tone(0f, 0.2f, 300f, 600f, Wave.Triangle, gain: 0.5f));

    public static AudioClip Trash() => s_trash ??= Clip("CraftTrash", 0.6f, static b => b.Noise(0f, 0.3f, 3000f, 300f, gain: 0.5f).Tone(0.15f, 0.35f, 220f, 110f, Wave.Triangle, gain: 0.5f));

    public static AudioClip PutOn() => s_putOn ??= Clip("CraftPutOn", 0.5f, static b => b.Tone(0f, 0.1f, 520f, 780f, gain: 0.4f).Chime(0.08f, 1568f, 0.4f, 0.5f));

    /// <summary>
    /// The name's length is the seed, 15 for CraftTransition, so renaming a clip can change its
    /// noise.
    /// </summary>
    private static AudioClip Clip(string name, float seconds, Func<PcmBuilder, PcmBuilder> build)
        => AudioClip.CreateDeferred(name, 1, SoundBook.SampleRate, () => build(new PcmBuilder(seconds, name.Length)).Build());
}
