/*
 * Drives the full-screen video popup through a headless club host, which each test starts afresh
 * and disposes. A test builds a bare player with Player, hands it to FullscreenVideoPopup.Open,
 * then moves time with Step or Advance and reads the popup's fields. The player is made outside
 * the popup, so a test can play it beforehand or again after the popup is gone.
 * AudioListener.Pause is static state that stands for the game's audio, and the popup holds it
 * only while the video plays with sound.
 */
using Fablewick.Engine;
using Fablewick.Subscription.Tests.Support;

namespace Fablewick.Subscription.Tests.Video;

/// <summary>The full-screen video popup on the engine's video stand-in: its clock, events and the game's audio.</summary>
public sealed class FullscreenVideoPopupTests : IDisposable
{
    private readonly ClubHost _club = new ClubHost().Start();

    public void Dispose() => _club.Dispose();

    [Fact]
    public void The_time_text_starts_at_zero_of_the_length_and_changes_once_a_second()
    {
        var popup = FullscreenVideoPopup.Open(Player(75));
        Assert.Equal("00:00 / 01:15", popup.timeText!.Value);
        // Collects the text only when it differs from the last one, so 200 frames shrink to one
        // entry per shown second.
        var texts = new List<string>();
        for (var i = 0; i < 200; i++)
        {
            _club.Host.Step();
            if (texts.Count == 0 || texts[^1] != popup.timeText.Value)
            {
                texts.Add(popup.timeText.Value);
            }
        }

        Assert.True(popup.videoPlayer!.IsPlaying);
        Assert.Equal(["00:00 / 01:15", "00:01 / 01:15", "00:02 / 01:15"], texts.Take(3));
        // Whole seconds played plus the opening zero: a clock at 3.3 gives 00:00 to 00:03, four
        // entries. A skipped or repeated text would break the count.
        Assert.Equal((int)popup.videoPlayer.Time + 1, texts.Count);
        Assert.True(popup.videoRawImage!.SceneObject.ActiveSelf);
        Assert.Equal(FullscreenVideoPopup.RenderTextureName, popup.videoPlayer.TargetTexture!.Name);
    }

    [Fact]
    public void Playing_with_sound_pauses_the_games_audio_and_muting_lets_it_play_again()
    {
        Assert.False(AudioListener.Pause);
        var popup = FullscreenVideoPopup.Open(Player(75));
        _club.Host.Advance(1);
        Assert.True(AudioListener.Pause);

        popup.ToggleMuteAudio();
        Assert.True(popup.soundButtonToggleSprite!.On);
        Assert.False(AudioListener.Pause);
        popup.ToggleMuteAudio();
        Assert.True(AudioListener.Pause);

        // The sound is on again here, so pausing the video alone must release the game's audio.
        // Leaving full screen then destroys the popup within a second and must not pause that
        // audio again.
        popup.PauseVideo();
        Assert.False(AudioListener.Pause);
        popup.ToggleFullscreen();
        _club.Host.Advance(1);
        Assert.True(popup.IsDestroyed);
        Assert.False(AudioListener.Pause);
    }

    [Fact]
    public void A_playing_player_taken_over_goes_on_without_a_restart_or_a_fade()
    {
        var player = Player(75);
        var starts = 0;
        player.Started += _ => starts++;
        player.Play();
        // The player runs before the popup exists, so the counter already stands at one and any
        // restart by the popup would make it two.
        _club.Host.Advance(2.5);
        Assert.Equal(1, starts);

        var popup = FullscreenVideoPopup.Open(player);
        Assert.Equal(1f, popup.rootCanvasGroup!.Alpha);
        Assert.True(popup.videoRawImage!.SceneObject.ActiveSelf);
        _club.Host.Advance(0.5);

        Assert.Equal(1, starts);
        // 2.5 and 0.5 seconds make about 3, and the margin allows for frame rounding. A restarted
        // video would stand near 0.5.
        Assert.True(player.Time >= 2.9, "the video started again: " + player.Time);
        Assert.True(popup.existingVP);
        Assert.StartsWith("00:02", popup.timeText!.Value, StringComparison.Ordinal);
    }

    [Fact]
    public void The_end_of_the_video_closes_the_popup_and_the_player_is_let_go()
    {
        var player = Player(2);
        var popup = FullscreenVideoPopup.Open(player);
        _club.Host.Advance(3);
        // Three seconds outlast the two-second video, but closing takes time of its own, so either
        // stage is accepted until the next second has passed.
        Assert.True(popup.IsClosing || popup.IsDestroyed);
        _club.Host.Advance(1);
        Assert.True(popup.IsDestroyed);

        // Played again to its end: a handler still attached would stop it back at zero.
        player.Play();
        _club.Host.Advance(3);
        Assert.Equal(player.Length, player.Time);
    }

    [Fact]
    public void Taps_on_the_picture_show_the_hidden_bar_first_then_toggle_play()
    {
        var popup = FullscreenVideoPopup.Open(Player(75));
        _club.Host.Advance(5);
        // Five seconds without a tap have hidden the bar, which is what makes the next tap show it
        // instead of pausing.
        Assert.False(popup.videoControlsBar!.Shown);

        popup.OnClickableAreaClicked();
        _club.Host.Advance(0.5);
        Assert.True(popup.videoControlsBar.Shown);
        Assert.True(popup.videoPlayer!.IsPlaying);

        popup.OnClickableAreaClicked();
        // No frame is stepped after the second tap, so the pause and the button's sprite must
        // change within the call.
        Assert.False(popup.videoPlayer.IsPlaying);
        Assert.False(popup.playButtonToggleSprite!.On);
    }

    private static VideoPlayer Player(double seconds)
    {
        var player = new SceneObject("Banner video").AddComponent<VideoPlayer>();
        player.Url = "https://club.example/media/trailer.mp4";
        player.Length = seconds;
        return player;
    }
}
