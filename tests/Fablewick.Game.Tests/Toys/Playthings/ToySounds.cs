using Fablewick.Game.Shell.Audio;

namespace Fablewick.Game.Tests.Toys.Playthings;

/// <summary>What the sound pool is playing now.</summary>
internal static class ToySounds
{
    /// <summary>How many pooled sources play a clip of <paramref name="id"/>.</summary>
    public static int Playing(Sounds id)
    {
        var sounds = SoundController.instance!;
        var clips = sounds.sounds[(int)id].clips;
        return sounds.activePoolObjects.Count(s => s.IsPlaying && s.Clip is { } clip && clips.Contains(clip));
    }
}
