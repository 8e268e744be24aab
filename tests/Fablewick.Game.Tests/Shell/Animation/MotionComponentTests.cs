/*
 * Runs the shell's small motion components (drifting, popping in, squashing, bursting, shaking,
 * breathing) on an engine host and checks what they do to their objects as time passes. Scenes are
 * built in a callback that LoadScene runs, so the fields holding the component under test are
 * filled only after the load. Step then moves the host on by frames and Advance by seconds, with
 * transforms and states read in between. xUnit makes a new instance for each test case, so no case
 * sees the host or scene of another.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Art.Audio;
using Fablewick.Game.Shell.Animation;
using Fablewick.Game.Shell.Audio;

namespace Fablewick.Game.Tests.Shell.Animation;

public sealed class LerpPositionTests : IDisposable
{
    private readonly EngineHost _host = new();
    private LerpPosition _lerp = null!;
    private RectTransform _moved = null!;

    public LerpPositionTests()
    {
        _host.RegisterScene(0, "Menu", _ =>
        {
            var area = (RectTransform)new SceneObject("Area", typeof(RectTransform)).Transform;
            // The drift may reach half of this size to either side of the middle: X from -100 to
            // 100 and Y from -50 to 50.
            area.SizeDelta = new Vector2(200f, 100f);
            _moved = (RectTransform)new SceneObject("Cloud", typeof(RectTransform)).Transform;
            _moved.SetParent(area, false);
            _lerp = _moved.SceneObject.AddComponent<LerpPosition>();
            _lerp.bounds = area;
        });
        _host.LoadScene(0);
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Untouched_it_keeps_still()
    {
        _host.Advance(1);

        Assert.Equal(Vector3.Zero, _moved.LocalPosition);
        Assert.Same(_moved, _lerp.obj);
    }

    [Fact]
    public void A_random_drift_stays_inside_the_bounds_and_one_pulse_brings_it_back_to_the_start()
    {
        _lerp.StartRandomLerp();
        Assert.InRange(_lerp.endPos.X, -100f, 100f);
        Assert.InRange(_lerp.endPos.Y, -50f, 50f);
        Assert.Equal(0f, _lerp.endPos.Z);
        // Vector3 is a struct, so this keeps the drawn target whatever the component writes to
        // endPos later.
        var target = _lerp.endPos;

        // The way out takes about 0.2 s. Precision 0 compares both numbers rounded to whole units.
        _host.Advance(0.2);
        Assert.Equal(target.X, _moved.LocalPosition.X, 0);
        Assert.Equal(target.Y, _moved.LocalPosition.Y, 0);

        _host.Advance(0.3);
        Assert.Equal(LerpPositionState.Fixed, _lerp.lerpState);
        Assert.Equal(1, _lerp.lerpCounter);
        // The last frame of the pulse is one frame's step short of the start.
        Assert.InRange(_moved.LocalPosition.Length(), 0f, (target.Length() * 0.1f) + 0.01f);
    }

    /// <summary>
    /// A lerpCount of 0 sets no limit. 180 frames are about 3 s at 60 a second, and a pulse out and
    /// back takes some 0.4 s, so 3 / 0.4 = 7.5 leads to 7 to 9 targets. The set counts a target
    /// held over many frames once.
    /// </summary>
    [Fact]
    public void Endless_drifting_draws_a_new_target_every_pulse_and_never_leaves_the_bounds()
    {
        _lerp.lerpCount = 0;
        _lerp.StartRandomLerp();
        var targets = new HashSet<Vector3>();
        for (var i = 0; i < 180; i++)
        {
            _host.Step();
            targets.Add(_lerp.endPos);
            Assert.InRange(_moved.LocalPosition.X, -100f, 100f);
            Assert.InRange(_moved.LocalPosition.Y, -50f, 50f);
        }

        Assert.Equal(LerpPositionState.Random, _lerp.lerpState);
        Assert.InRange(targets.Count, 7, 9);
    }

    /// <summary>
    /// The checks fall at 0.45 s and 0.55 s, on either side of the 0.5 s delay. Only Random is
    /// taken up when the wait ends; with Fixed as the next state the component stays in Delay and
    /// does not move on.
    /// </summary>
    [Theory]
    [InlineData(LerpPositionState.Random, LerpPositionState.Random)]
    [InlineData(LerpPositionState.Fixed, LerpPositionState.Delay)]
    public void A_delayed_start_waits_then_goes_on_only_into_a_random_drift(LerpPositionState next, LerpPositionState after)
    {
        _lerp.StartWithDelay(0.5f, next);
        _host.Advance(0.45);
        Assert.Equal(LerpPositionState.Delay, _lerp.lerpState);
        Assert.Equal(Vector3.Zero, _moved.LocalPosition);

        _host.Advance(0.1);

        Assert.Equal(after, _lerp.lerpState);
    }
}

public sealed class AnimatedImageTests : IDisposable
{
    private readonly EngineHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Each_picture_pops_in_after_a_delay_of_its_own_within_the_range()
    {
        var items = new List<RectTransform>();
        _host.RegisterScene(0, "Menu", _ =>
        {
            var group = new SceneObject("Stickers", typeof(RectTransform)).AddComponent<AnimatedImage>();
            group.minDelay = 0.2f;
            group.maxDelay = 0.6f;
            for (var i = 0; i < 6; i++)
            {
                var item = (RectTransform)new SceneObject("Sticker " + i, typeof(RectTransform)).Transform;
                item.SceneObject.AddComponent<Image>();
                item.SceneObject.AddComponent<LerpScale>();
                item.SceneObject.AddComponent<LerpColor>();
                group.objList.Add(item);
                items.Add(item);
            }
        });
        _host.LoadScene(0);
        _host.Step();

        // The first frame must already have shrunk the pictures to nothing and set their delays,
        // or they would show at full size before popping in.
        Assert.All(items, i => Assert.Equal(Vector3.Zero, i.LocalScale));
        Assert.All(items, i => Assert.Equal(LerpState.Delay, i.GetComponent<LerpScale>()!.lerpState));
        Assert.All(items, i => Assert.InRange(i.GetComponent<LerpScale>()!.delayTime, 0.2f, 0.6f));
        Assert.All(items, i => Assert.InRange(i.GetComponent<LerpColor>()!.delayTime, 0.2f, 0.6f));
        Assert.True(items.Select(i => i.GetComponent<LerpScale>()!.delayTime).Distinct().Count() > 1);

        // 0.15 s is under the shortest delay of 0.2 s, so no picture may have started. The 0.5 s
        // below takes the total past 0.6 s, the longest delay, so all must have.
        _host.Advance(0.15);
        Assert.All(items, i => Assert.Equal(Vector3.Zero, i.LocalScale));

        _host.Advance(0.5);
        Assert.All(items, i => Assert.NotEqual(LerpState.Delay, i.GetComponent<LerpScale>()!.lerpState));
        Assert.All(items, i => Assert.NotEqual(LerpState.Delay, i.GetComponent<LerpColor>()!.lerpState));
    }
}

public sealed class HoldButtonTests : IDisposable
{
    private readonly EngineHost _host = new();
    private HoldButton _button = null!;

    public HoldButtonTests()
    {
        _host.RegisterScene(0, "Book", _ => _button = new SceneObject("Scroll up", typeof(RectTransform)).AddComponent<HoldButton>());
        _host.LoadScene(0);
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    private static PointerEventData Pointer => new(null);

    /// <summary>
    /// Thirty frames give exactly thirty calls, so neither the press nor the release adds a call of
    /// its own. They also leave the scale time to arrive, at 0.7 and then back at 1.
    /// </summary>
    [Fact]
    public void Holding_squashes_to_0_7_and_calls_back_every_frame_until_released()
    {
        var calls = 0;
        _button.WhilePointerDown = () => calls++;

        _button.OnPointerDown(Pointer);
        Assert.True(_button.IsPointerDown);
        _host.Step(30);
        Assert.Equal(30, calls);
        Assert.Equal(0.7f, _button.Transform.LocalScale.X, 3);

        _button.OnPointerUp(Pointer);
        Assert.False(_button.IsPointerDown);
        _host.Step(30);
        Assert.Equal(30, calls);
        Assert.Equal(1f, _button.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void A_second_press_cancels_the_running_scale_before_starting_its_own()
    {
        _button.OnPointerDown(Pointer);
        _host.Advance(0.1);
        _button.OnPointerUp(Pointer);
        _host.Advance(0.1);

        _button.OnPointerDown(Pointer);

        // KillAll ends the tweens on the transform and returns their number. The release was still
        // scaling back when the second press came, so 1 shows that only the new tween was left.
        Assert.Equal(1, Tweens.KillAll(_button.Transform));
    }

    [Fact]
    public void A_custom_scaling_object_squashes_in_place_of_the_button()
    {
        var icon = new SceneObject("Icon", typeof(RectTransform)).Transform;
        _button.customScalingObject = icon;

        _button.OnPointerDown(Pointer);
        _host.Advance(0.5);

        Assert.Equal(0.7f, icon.LocalScale.X, 3);
        Assert.Equal(Vector3.One, _button.Transform.LocalScale);
    }

    /// <summary>
    /// No OnPointerUp is sent here, so going inactive has to do the work of a release. The hold of
    /// 0.1 s is about 6 frames; 5 to 7 calls show that the 10 frames after it added none.
    /// </summary>
    [Fact]
    public void Hiding_a_held_button_lets_it_go_at_full_size()
    {
        var calls = 0;
        _button.WhilePointerDown = () => calls++;
        _button.OnPointerDown(Pointer);
        _host.Advance(0.1);

        _button.SceneObject.SetActive(false);
        _button.SceneObject.SetActive(true);
        _host.Step(10);

        Assert.False(_button.IsPointerDown);
        Assert.Equal(Vector3.One, _button.Transform.LocalScale);
        Assert.InRange(calls, 5, 7);
    }
}

public sealed class ParticleControllerTests : IDisposable
{
    private readonly EngineHost _host = new();
    private ParticleController _controller = null!;
    private SoundController _sounds = null!;

    public ParticleControllerTests()
    {
        _host.RegisterScene(0, "Win", _ =>
        {
            _sounds = new SceneObject("Sounds").AddComponent<SoundController>();
            _controller = new SceneObject("Fireworks").AddComponent<ParticleController>();
            for (var i = 0; i < 3; i++)
            {
                var system = new SceneObject("Burst " + i).AddComponent<ParticleSystem>();
                // Systems that play on awake would be running from the load on, and the tests
                // could not tell that from a start by the controller.
                system.Main.PlayOnAwake = false;
                system.Main.Loop = false;
                _controller.particles.Add(system);
            }

            _controller.fireworkSounds.Add(GameAudio.Clip(Sounds.Pop));
        });
        _host.LoadScene(0);
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void At_once_plays_every_system_now_without_a_sound()
    {
        _controller.PlayParticlesAtOnce();

        Assert.All(_controller.particles, p => Assert.True(p.IsPlaying));
        Assert.False(_sounds.source!.IsPlaying);
    }

    /// <summary>
    /// With a delay d, system 0 starts at once, system 1 after d and system 2 after 2d. At about
    /// 0.34 s the second plays and the third does not, so d is at most 0.34 s and 2d is more; by
    /// about 0.64 s the third has started. The last check also needs the first burst to be still
    /// running.
    /// </summary>
    [Fact]
    public void With_delay_system_i_starts_after_i_times_the_delay_each_with_a_firework_sound()
    {
        _controller.PlayParticlesWithDelay();
        _host.Step();
        Assert.Equal([true, false, false], _controller.particles.Select(p => p.IsPlaying));
        Assert.True(_sounds.source!.IsPlaying);

        _host.Advance(0.32);
        Assert.Equal([true, true, false], _controller.particles.Select(p => p.IsPlaying));

        _host.Advance(0.3);
        Assert.All(_controller.particles, p => Assert.True(p.IsPlaying));
    }
}

public sealed class RandomItemShakeTests : IDisposable
{
    private static readonly Vector3[] Places = [new(10f, 1f, 0f), new(20f, 2f, 0.5f), new(30f, 3f, 1f)];
    private readonly EngineHost _host = new();
    private RandomItemShake _shake = null!;

    public RandomItemShakeTests()
    {
        _host.RegisterScene(0, "Shelf", _ =>
        {
            _shake = new SceneObject("Shelf").AddComponent<RandomItemShake>();
            _shake.amount = 2f;
            _shake.speed = 3f;
            _shake.minTime = 0.5f;
            _shake.maxTime = 1f;
            foreach (var place in Places)
            {
                var item = new SceneObject("Item " + _shake.objList.Count).Transform;
                item.LocalPosition = place;
                _shake.objList.Add(item);
            }
        });
        _host.LoadScene(0);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void One_item_at_a_time_wiggles_about_its_own_place_and_the_turn_passes_on_within_the_times()
    {
        var shaken = new HashSet<int>();
        var turns = new List<float>();
        var last = -1;
        for (var frame = 0; frame < 600; frame++)
        {
            _host.Step();
            var moving = _shake.itemIndex;
            if (moving != last)
            {
                turns.Add(Time.TimeSinceStart);
                last = moving;
            }

            shaken.Add(moving);
            for (var i = 0; i < Places.Length; i++)
            {
                var at = _shake.objList[i].LocalPosition;
                Assert.Equal((Places[i].Y, Places[i].Z), (at.Y, at.Z));
                if (i == moving)
                {
                    Assert.InRange(at.X, Places[i].X - 2f, Places[i].X + 2f);
                }
                else
                {
                    // Exact equality is meant: when itemIndex moves on, the item whose turn is
                    // over must be back on its place in that same frame, with nothing left of its
                    // last swing.
                    Assert.Equal(Places[i].X, at.X);
                }
            }
        }

        Assert.True(shaken.Count >= 2, "the turn passed on to another item");
        // Gaps between changes must reach minTime, less 0.02 s for about one frame. maxTime is not
        // checked, because two turns running for the same item would show no change and look like
        // one longer gap.
        Assert.All(turns.Zip(turns.Skip(1), (a, b) => b - a), gap => Assert.True(gap >= 0.5f - 0.02f, $"a turn of {gap} s"));
    }

    [Fact]
    public void An_empty_list_shakes_nothing()
    {
        _host.RegisterScene(1, "Empty", _ => new SceneObject("Shelf").AddComponent<RandomItemShake>());
        _host.LoadScene(1);
        _host.Advance(1);

        Assert.Equal(-1, _host.Find<RandomItemShake>()!.itemIndex);
    }
}

public sealed class LoopScaleTests : IDisposable
{
    private readonly EngineHost _host = new();
    private LoopScale _loop = null!;

    public LoopScaleTests()
    {
        _host.RegisterScene(0, "Title", _ => _loop = new SceneObject("Play").AddComponent<LoopScale>());
        _host.LoadScene(0);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Going evenly from 1 to 0.6 in a second, the scale is 1 - 0.4 / 2 = 0.8 halfway. Odd seconds
    /// end at 0.6 and even ones at 1, so second 11, after five full rounds and one way down, is at
    /// 0.6.
    /// </summary>
    [Fact]
    public void It_breathes_to_its_target_and_back_in_a_second_each_way_for_ever()
    {
        _host.Advance(0.5);
        Assert.Equal(0.8f, _loop.Transform.LocalScale.X, 2);
        _host.Advance(0.5);
        Assert.Equal(0.6f, _loop.Transform.LocalScale.X, 2);
        _host.Advance(1);
        Assert.Equal(1f, _loop.Transform.LocalScale.X, 2);

        _host.Advance(9);
        Assert.Equal(0.6f, _loop.Transform.LocalScale.X, 2);
        Assert.Equal(_loop.Transform.LocalScale.X, _loop.Transform.LocalScale.Z);
    }

    /// <summary>
    /// A restart takes the scale it finds as its upper end, so the loop returns to 1.2 and not to
    /// 1. The second call must replace the first one's tween, or two would write the same scale;
    /// hence the count of 1.
    /// </summary>
    [Fact]
    public void A_restart_breathes_from_where_the_press_left_it_with_one_loop_only()
    {
        _host.Advance(0.3);
        _loop.Transform.LocalScale = new Vector3(1.2f);

        _loop.StartLoop();
        _loop.StartLoop();
        _host.Advance(1);
        Assert.Equal(0.6f, _loop.Transform.LocalScale.X, 2);
        _host.Advance(1);
        Assert.Equal(1.2f, _loop.Transform.LocalScale.X, 2);

        Assert.Equal(1, Tweens.KillAll(_loop.Transform));
    }
}
