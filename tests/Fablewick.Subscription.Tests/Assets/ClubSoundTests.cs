/*
 * Plays club sounds in a headless engine and judges them by the audio sources found there: one
 * source means one sound played, none means silence. xUnit creates the class anew for each test
 * case, so each case has its own host and starts without sources.
 */
using Fablewick.Engine;
using Fablewick.Indicators;

namespace Fablewick.Subscription.Tests.Assets;

/// <summary>The club's interface sounds: played through the shipped list, silent while switched off or paused.</summary>
public sealed class ClubSoundTests : IDisposable
{
    private readonly ClubScreensHost _club = new();

    public void Dispose() => _club.Dispose();

    [Theory]
    [InlineData(SubscriptionSound.ButtonClick)]
    [InlineData(SubscriptionSound.Cheer)]
    [InlineData(SubscriptionSound.Wrong)]
    public void Each_sound_plays_its_synthesised_clip_once(SubscriptionSound sound)
    {
        // The expected clip and volume come from the loaded list itself, so the test still holds
        // when a volume in the list changes.
        var record = SubscriptionSoundManager.soundList!.GetSound(sound)!;

        SubscriptionSoundManager.PlaySound(sound);

        var source = Assert.Single(_club.Host.FindAll<AudioSource>());
        Assert.Same(record.AudioClip, source.Clip);
        Assert.Equal(record.Volume, source.Volume);
        Assert.True(source.Clip!.Length is > 0.05f and < 1.5f);
    }

    [Theory]
    [InlineData(false, false, 1)]
    [InlineData(true, false, 0)]
    [InlineData(false, true, 0)]
    public void The_sound_switch_and_the_audio_pause_silence_the_club(bool switchedOff, bool paused, int played)
    {
        // Both switches are set before the play call, and either one alone is enough to keep a
        // source from being created.
        IndicatorManager.GetController(IndicatorType.Sounds).Value = !switchedOff;
        AudioListener.Pause = paused;

        SubscriptionSoundManager.PlaySound(SubscriptionSound.ButtonClick);

        Assert.Equal(played, _club.Host.FindAll<AudioSource>().Length);
    }

    [Fact]
    public void The_first_record_of_a_kind_plays_and_a_missing_kind_is_silent()
    {
        var list = new SubscriptionSoundsList
        {
            sounds =
            [
                new SoundSO { sound = SubscriptionSound.Cheer, audioClip = SubscriptionSoundArt.CheerKey, volume = 0.2f },
                new SoundSO { sound = SubscriptionSound.Cheer, audioClip = SubscriptionSoundArt.WrongKey, volume = 0.9f },
            ],
        };

        Assert.Null(list.GetSound(SubscriptionSound.Wrong));
        // An absent kind gives a null record, and PlaySound has to accept it without playing
        // anything.
        SubscriptionSoundManager.PlaySound(list.GetSound(SubscriptionSound.Wrong));
        Assert.Empty(_club.Host.FindAll<AudioSource>());

        list.GetSound(SubscriptionSound.Cheer)!.Play();
        // The volumes tell the two Cheer records apart: 0.2 belongs to the first and 0.9 would
        // mean that the later one won.
        Assert.Equal(0.2f, Assert.Single(_club.Host.FindAll<AudioSource>()).Volume);
    }
}
