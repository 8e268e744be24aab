/*
 * Plays the club's sounds on a started host and looks for the one-shot audio objects they leave in
 * the scene. A sound that is played shows up as one such object at the camera; a silenced one
 * leaves none playing.
 */
using Fablewick.Engine;
using Fablewick.Indicators;
using Fablewick.Subscription.Tests.Support;

namespace Fablewick.Subscription.Tests.UI;

/// <summary>The club's own sounds: each kind plays once, and none while the game's sound is off or the audio paused.</summary>
public sealed class SubscriptionSoundManagerTests : IDisposable
{
    /// <summary>
    /// Start loads the first scene, which supplies the main camera whose position the sounds are
    /// compared with.
    /// </summary>
    private readonly ClubHost _club = new ClubHost().Start();

    public void Dispose() => _club.Dispose();

    private static AudioSource[] Playing() => EngineObject.FindObjectsOfType<AudioSource>().Where(s => s.IsPlaying && s.SceneObject.Name == "One shot audio").ToArray();

    [Theory]
    [InlineData(SubscriptionSound.ButtonClick)]
    [InlineData(SubscriptionSound.Cheer)]
    [InlineData(SubscriptionSound.Wrong)]
    public void Each_sound_plays_once_at_the_camera(SubscriptionSound sound)
    {
        SubscriptionSoundManager.PlaySound(sound);
        var source = Assert.Single(Playing());
        // The clip's name is built from the enum member's name, so renaming a member also changes
        // the sound that must exist.
        Assert.Equal("subscription/Sounds/" + sound, source.Clip!.Name);
        Assert.InRange(source.Clip.Length, 0.1f, 1.5f);
        Assert.Equal(Camera.Main!.Transform.Position, source.Transform.Position);
    }

    [Fact]
    public void The_club_is_silent_while_the_games_sound_is_off_or_the_audio_is_paused()
    {
        IndicatorManager.GetController(IndicatorType.Sounds).Value = false;
        SubscriptionSoundManager.PlaySound(SubscriptionSound.Cheer);
        // The game's sound is turned on again first, so the second call is silenced by the pause
        // alone.
        IndicatorManager.GetController(IndicatorType.Sounds).Value = true;
        AudioListener.Pause = true;
        SubscriptionSoundManager.PlaySound(SubscriptionSound.Cheer);

        Assert.Empty(Playing());
    }
}
