/*
 * Checks which audio source the sound controller hands out, when that source goes back to its
 * pool, and what the player's sounds switch does to volumes and to the mixer. Plain one-shots
 * share one source, while spatial sounds and loops take pooled ones, which are listed in
 * activePoolObjects as long as they are in use. Loops are also recorded in loopingSounds, where
 * StopLoopSound looks them up by id. A source leaves these lists when its sound ends, when its
 * loop is stopped or when its object is destroyed.
 */
using Fablewick.Engine;
using Fablewick.Game.Shell.Audio;
using Fablewick.Indicators;

namespace Fablewick.Game.Tests.Shell.Audio;

public sealed class SoundControllerTests : AudioSwitchFixture
{
    private readonly SoundController _sounds;

    public SoundControllerTests()
        : base(IndicatorType.Sounds)
    {
        Host.RegisterScene(2, "Game", _ => new SceneObject("Sounds").AddComponent<SoundController>());
        Host.LoadScene(2);
        _sounds = SoundController.instance!;
    }

    private AudioMixer Mixer => Host.Runtime.GetSystem<AudioSystem>().Mixer;

    [Fact]
    public void Every_id_plays_on_the_shared_source()
    {
        foreach (var id in Enum.GetValues<Sounds>())
        {
            Assert.Same(_sounds.source, _sounds.PlaySound(id));
        }

        Assert.True(_sounds.source!.IsPlaying);
        Assert.Equal(120, _sounds.sounds.Count);
    }

    /// <summary>
    /// Only X comes from the caller; height 2.2 and depth -6 are the controller's. The pop is over
    /// within 0.5 s, and that the next request gets the very same source shows it was reused and
    /// not replaced by a new one.
    /// </summary>
    [Fact]
    public void A_spatial_one_shot_stands_in_the_room_and_goes_back_to_the_pool_when_it_ends()
    {
        var pooled = _sounds.PlaySound(Sounds.Pop, 1f, isSpatial: true, positionX: 4f, delay: 0f);

        Assert.NotSame(_sounds.source, pooled);
        Assert.Equal(SoundController.PooledSourceName, pooled.Name);
        Assert.Equal(new System.Numerics.Vector3(4f, 2.2f, -6f), pooled.Transform.Position);
        Assert.InRange(pooled.Pitch, 0.95f, 1.05f);
        Assert.Contains(pooled, _sounds.activePoolObjects);

        Host.Advance(0.5);

        Assert.DoesNotContain(pooled, _sounds.activePoolObjects);
        Assert.False(pooled.SceneObject.ActiveSelf);
        Assert.Same(pooled, _sounds.PlaySound(Sounds.Pop, 1f, isSpatial: true, positionX: 0f, delay: 0f));
    }

    /// <summary>
    /// At 0.2 s the source is still waiting out its delay of 0.3 s. It must not be taken for one
    /// that has finished, or it would go back to the pool before it was heard.
    /// </summary>
    [Fact]
    public void A_delayed_spatial_sound_waits_then_still_returns()
    {
        var pooled = _sounds.PlaySound(Sounds.ButtonClick, 1f, isSpatial: true, positionX: 0f, delay: 0.3f);
        Host.Advance(0.2);
        Assert.Contains(pooled, _sounds.activePoolObjects);

        Host.Advance(0.6);

        Assert.DoesNotContain(pooled, _sounds.activePoolObjects);
    }

    /// <summary>
    /// The same source serves twice, so the loop flag and pitch of its first use must not stay on
    /// it. With Loop still set the one-shot would not end, and the source would not come back.
    /// </summary>
    [Fact]
    public void A_source_that_served_a_loop_and_then_a_one_shot_returns_when_the_one_shot_ends()
    {
        var loop = _sounds.PlayLoopSound(Sounds.TreadmillRun);
        Assert.True(loop.Loop);
        Host.Advance(1.5);
        Assert.Contains(loop, _sounds.activePoolObjects);

        _sounds.StopLoopSound(Sounds.TreadmillRun);
        Assert.DoesNotContain(loop, _sounds.activePoolObjects);
        var oneShot = _sounds.PlaySoundCustomPitch(_sounds.sounds[(int)Sounds.Pop].clips[0], 1.2f, 0f, 0f);
        Assert.Same(loop, oneShot);
        Assert.False(oneShot.Loop);
        Assert.Equal(1.2f, oneShot.Pitch);

        Host.Advance(0.5);

        Assert.DoesNotContain(oneShot, _sounds.activePoolObjects);
    }

    [Fact]
    public void StopLoopSound_with_two_loops_of_one_id_stops_only_the_first()
    {
        var first = _sounds.PlayLoopSound(Sounds.BathLoop);
        var second = _sounds.PlayLoopSound(Sounds.BathLoop);
        var other = _sounds.PlayLoopSound(Sounds.DrawLoop);

        _sounds.StopLoopSound(Sounds.BathLoop);
        Host.Step();

        Assert.False(first.IsPlaying);
        Assert.True(second.IsPlaying);
        Assert.True(other.IsPlaying);
        // The first of these calls stops the second bath loop; the other finds no loop of that id
        // left and must leave the draw loop alone.
        _sounds.StopLoopSound(Sounds.BathLoop);
        _sounds.StopLoopSound(Sounds.BathLoop);
        Assert.False(second.IsPlaying);
        Assert.Single(_sounds.loopingSounds);
    }

    /// <summary>
    /// The 0.5, 3 and 20 of the call come back as volume and distances, and without a random pitch
    /// the pitch is exactly 1. A loop started from a clip has no id, so its record holds null.
    /// </summary>
    [Fact]
    public void A_clip_loop_keeps_its_distances_and_pitch_and_is_recorded_without_a_name()
    {
        var clip = _sounds.sounds[(int)Sounds.PoolSwimming].clips[0];

        var loop = _sounds.PlayLoopSound(clip, true, 2f, 0.5f, 3f, 20f, randomPitch: false);

        Assert.Equal((3f, 20f, 1f, 0.5f), (loop.MinDistance, loop.MaxDistance, loop.Pitch, loop.Volume));
        Assert.Null(Assert.Single(_sounds.loopingSounds).identifier);
    }

    /// <summary>
    /// The caller may destroy a pooled source at once or through Destroy. After one frame both
    /// lists must have dropped it, or a later stop or play would get hold of a dead object.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_loop_whose_source_the_caller_destroys_is_forgotten(bool immediately)
    {
        var clip = _sounds.sounds[(int)Sounds.PoolSwimming].clips[0];
        var owned = _sounds.PlayLoopSound(clip, true, 2f, 1f, 1f, 20f, randomPitch: false);
        var byId = _sounds.PlayLoopSound(Sounds.BathLoop);
        var kept = _sounds.PlayLoopSound(Sounds.DrawLoop);

        foreach (var source in new[] { owned, byId })
        {
            if (immediately)
            {
                EngineObject.DestroyImmediate(source.SceneObject);
            }
            else
            {
                EngineObject.Destroy(source.SceneObject);
            }
        }

        Host.Step();

        Assert.Equal([kept], _sounds.activePoolObjects);
        Assert.Equal([kept], _sounds.loopingSounds.Select(l => l.src));
        // The id's loop is gone, so stopping it touches nothing; the pool hands out a live source.
        _sounds.StopLoopSound(Sounds.BathLoop);
        Assert.Equal([kept], _sounds.activePoolObjects);
        var next = _sounds.PlaySound(Sounds.Pop, 1f, isSpatial: true, positionX: 0f, delay: 0f);
        Assert.True(next.IsAlive());
        Assert.Equal([kept, next], _sounds.activePoolObjects);
    }

    /// <summary>
    /// The switch acts without a frame in between. It sets new sounds to volume 0 but leaves the
    /// 0.8 of the running loop alone and silences that through the mixer, so the loop is heard
    /// again at its own volume when the switch goes back on.
    /// </summary>
    [Fact]
    public void Switching_sounds_off_silences_new_sounds_and_the_effects_mix_but_keeps_a_running_loop_volume()
    {
        var loop = _sounds.PlayLoopSound(Sounds.MachineWorking, volume: 0.8f);

        Switch.Value = false;

        Assert.True(_sounds.muted);
        Assert.Equal((int)IndicatorController.IndicatorSaveFlags.enabled, SavedData.GetInt(Switch.saved_data_key));
        Assert.Equal(0.8f, loop.Volume);
        Assert.True(Mixer.GetFloat("SFXVolume", out var db) && db <= AudioMixer.SilentDecibels);
        var pooled = _sounds.PlaySound(Sounds.Pop, 1f, isSpatial: true, positionX: 0f, delay: 0f);
        Assert.Equal(0f, pooled.Volume);
        Assert.Equal(0f, _sounds.PlayLoopSound(Sounds.DrawLoop).Volume);
        Assert.Equal(0f, _sounds.GetAdjustedVolume(1f));

        Switch.Value = true;

        Assert.True(Mixer.GetFloat("SFXVolume", out db) && db == 0f);
        Assert.Equal(1f, _sounds.PlaySound(Sounds.Pop, 1f, isSpatial: true, positionX: 0f, delay: 0f).Volume);
    }

    [Fact]
    public void With_sounds_off_the_effects_are_silent_in_the_mix()
    {
        var audio = Host.Runtime.GetSystem<AudioSystem>();
        _sounds.PlayLoopSound(Sounds.FootballCrowdLoop);
        Host.Step(3);
        Assert.True(audio.LastPeak > 0.01f);

        // A source the caller owns and turns up itself is silenced too.
        var owned = _sounds.PlayLoopSound(_sounds.sounds[(int)Sounds.Plane].clips[0], true, 0f, 1f, 1f, 50f, false);
        Switch.Value = false;
        // Raised after the switch went off, so the source's own volume cannot be what silences it;
        // the peak of exactly 0 has to come from the mix.
        owned.Volume = 1f;
        Host.Step(3);

        Assert.Equal(0f, audio.LastPeak);
    }

    /// <summary>
    /// The newer controller takes over as soon as it is added, whereas the music controller keeps
    /// its first instance.
    /// </summary>
    [Fact]
    public void The_newest_controller_of_a_scene_is_the_instance()
    {
        var newer = new SceneObject("Sounds 2").AddComponent<SoundController>();

        Assert.Same(newer, SoundController.instance);
    }

    /// <summary>
    /// The pitch of the shared source is not put back when the sound ends; the next one-shot
    /// overwrites it with a random pitch near 1.
    /// </summary>
    [Fact]
    public void A_custom_pitch_by_id_stays_on_the_shared_source_until_the_next_one_shot()
    {
        _sounds.PlaySoundCustomPitch(Sounds.AnimalNote, 1.5f);
        Assert.Equal(1.5f, _sounds.source!.Pitch);

        _sounds.PlaySound(Sounds.Pop);

        Assert.InRange(_sounds.source.Pitch, 0.95f, 1.05f);
    }
}
