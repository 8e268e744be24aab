/*
 * Checks how the music controller picks a clip, fades between tracks and obeys the player's music
 * switch. A request sets the clip and the target track at once, while the current track follows
 * only when the fade has reached silence, so tests step the host between a call and its effect.
 * The main theme is loaded by key over some frames, and the key comes from the controller itself
 * or from the theme settings. The controller lives on through scene loads, and the tests reach it
 * through its static instance.
 */
using Fablewick.Engine;
using Fablewick.Game.Art.Audio;
using Fablewick.Game.Art.Themes;
using Fablewick.Game.Shell.Audio;
using Fablewick.Game.Shell.Globals;
using Fablewick.Game.Shell.Themes;
using Fablewick.Indicators;

namespace Fablewick.Game.Tests.Shell.Audio;

public sealed class MusicControllerTests : AudioSwitchFixture
{
    private readonly MusicController _music;

    public MusicControllerTests()
        : base(IndicatorType.Music)
    {
        // The music has to be registered before the scene with the controller loads, as the
        // controller gets its clips by key.
        GameAudio.RegisterMusic();
        Host.RegisterScene(1, "Start", _ => new SceneObject("Music").AddComponent<MusicController>());
        Host.RegisterScene(2, "Game", _ => new SceneObject("Music copy").AddComponent<MusicController>());
        Host.LoadScene(1);
        _music = MusicController.instance!;
        // The first frames settle the track and the volume rises to full.
        Host.Advance(1);
    }

    private AudioSource Source => _music.sourceMusic!;

    /// <summary>
    /// The fade stops at the first frame at or past 0.6, so it may overshoot by one frame's step,
    /// about 1 / 60 = 0.017.
    /// </summary>
    [Fact]
    public void The_music_rises_from_silence_to_0_6_at_start()
    {
        Assert.Equal(Track.Track1, _music.track);
        Assert.InRange(_music.fade, 0.6f, 0.62f);
        Assert.Equal(_music.fade, Source.Volume);
    }

    /// <summary>
    /// At one per second the dip from 0.6 takes 0.6 s: about 0.3 is left after 0.3 s, and near 0.65
    /// s the volume is around zero and the track changes over. The rise takes as long again, so
    /// 1.35 s in all is enough. The lower limit of -0.02 allows for a last step that goes just
    /// below zero.
    /// </summary>
    [Fact]
    public void A_track_switch_dips_to_silence_and_rises_back_to_0_6_at_one_per_second()
    {
        _music.PlayJumperSoundtrack();
        Assert.Same(_music.jumper, Source.Clip);
        Assert.True(Source.IsPlaying);

        Host.Advance(0.3);
        Assert.InRange(Source.Volume, 0.28f, 0.34f);
        Assert.Equal(Track.Track1, _music.track);

        Host.Advance(0.35);
        Assert.Equal(Track.Jumper, _music.track);
        Assert.InRange(Source.Volume, -0.02f, 0.05f);

        Host.Advance(0.3);
        Assert.InRange(Source.Volume, 0.25f, 0.38f);
        Host.Advance(0.4);
        Assert.InRange(Source.Volume, 0.6f, 0.62f);
        Host.Advance(1);
        Assert.InRange(Source.Volume, 0.6f, 0.62f);
    }

    [Fact]
    public void The_basketball_rotation_plays_0_1_2_0()
    {
        var played = new List<AudioClip?>();
        for (var i = 0; i < 4; i++)
        {
            _music.PlayBasketballSoundtrack();
            played.Add(Source.Clip);
        }

        Assert.Equal([_music.basketball[0], _music.basketball[1], _music.basketball[2], _music.basketball[0]], played);
    }

    [Fact]
    public void A_speaker_track_plays_once_then_the_rotation_resumes_looping()
    {
        _music.PlayBasketballOther(1);
        Assert.Same(_music.basketballOther[1], Source.Clip);
        Assert.False(Source.Loop);

        // The limit is 20 s of frames at 60 a second, so a track that never hands over ends the
        // wait.
        Host.StepUntil(() => Source.Clip != _music.basketballOther[1], 60 * 20);

        Assert.Same(_music.basketball[0], Source.Clip);
        Assert.True(Source.Loop);
        Assert.Equal(Track.Basketball, _music.targetTrack);
    }

    [Fact]
    public void The_main_soundtrack_loads_plays_and_a_second_call_changes_nothing()
    {
        _music.PlayMainSoundtrack();
        Host.StepUntil(() => _music.mainMusic is not null);
        Host.Step();
        Assert.Same(_music.mainMusic, Source.Clip);
        Assert.True(Source.IsPlaying);
        Host.Advance(0.5);
        var position = Source.TimeSamples;
        var handle = _music.mainMusicHandle;

        // A restart would set the position back, a second load would bring a new handle, and a new
        // fade would part track from targetTrack; the three checks below rule these out.
        _music.PlayMainSoundtrack();
        Host.Step();

        Assert.True(Source.TimeSamples > position);
        Assert.Same(handle, _music.mainMusicHandle);
        Assert.Equal(_music.track, _music.targetTrack);
    }

    [Theory]
    [InlineData(EventTheme.Default, "Music/Main")]
    [InlineData(EventTheme.Christmas, ThemeArt.ChristmasMusic)]
    public void The_main_soundtrack_is_the_build_themes(EventTheme theme, string key)
    {
        ThemeArt.Register();
        var settings = ThemeArt.Settings();
        settings.eventTheme = theme;
        EventThemeSettings.Current = settings;

        _music.PlayMainSoundtrack();
        Host.StepUntil(() => _music.mainMusic is not null);

        Assert.Equal(key, _music.MainMusicKey);
        Assert.Equal(key, _music.mainMusic!.Name);
    }

    [Fact]
    public void The_theme_settings_a_scene_gives_the_tunables_choose_the_main_music()
    {
        var globals = new SceneObject("Globals").AddComponent<GlobalVariables>();
        globals.eventThemeSettings = new EventThemeSettings
        {
            eventTheme = EventTheme.Christmas,
            eventThemeList = [new EventThemeData { theme = EventTheme.Christmas, mainMusic = "Music/Jumper" }],
        };

        Assert.Equal("Music/Jumper", _music.MainMusicKey);
    }

    /// <summary>
    /// The key set on the controller goes before the one of the theme.
    /// </summary>
    [Fact]
    public void A_controller_may_name_its_own_main_music()
    {
        _music.mainMusicKey = "Music/DressUp";

        _music.PlayMainSoundtrack();
        Host.StepUntil(() => _music.mainMusic is not null);

        Assert.Equal("Music/DressUp", _music.mainMusic!.Name);
    }

    /// <summary>
    /// The end of the load may fill mainMusic but must not touch the source, since by then the
    /// dress-up track is the one last asked for.
    /// </summary>
    [Fact]
    public void A_track_asked_for_while_the_main_theme_loads_wins()
    {
        _music.PlayMainSoundtrack();
        _music.PlayDressUpSoundtrack();

        Host.StepUntil(() => _music.mainMusic is not null);
        Host.Step();

        Assert.Same(_music.dressUp, Source.Clip);
    }

    [Fact]
    public void Music_off_silences_the_source_and_the_mixer_and_on_brings_both_back()
    {
        var mixer = Host.Runtime.GetSystem<AudioSystem>().Mixer;
        Switch.Value = false;
        Host.Step();
        Assert.Equal(0f, Source.Volume);
        Assert.Equal((int)IndicatorController.IndicatorSaveFlags.enabled, SavedData.GetInt(Switch.saved_data_key));
        Assert.True(mixer.GetFloat("Music", out var db) && db <= AudioMixer.SilentDecibels);

        Switch.Value = true;
        // One frame is enough to bring the volume back above 0.5. A rise from zero at one per
        // second would have reached only about 0.017.
        Host.Step();
        Assert.True(Source.Volume > 0.5f);
        Assert.True(mixer.GetFloat("Music", out db) && db == 0f);
    }

    /// <summary>
    /// The step gives the copy time to go; the instance must stay the first controller throughout,
    /// or the music would start over with the new scene.
    /// </summary>
    [Fact]
    public void The_first_controller_survives_scene_loads_and_a_copy_removes_itself()
    {
        Host.LoadScene(2);
        Host.Step();

        Assert.Same(_music, MusicController.instance);
        Assert.Single(Host.FindAll<MusicController>());
        Assert.True(Source.IsAlive());
    }
}
