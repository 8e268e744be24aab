/*
 * Exercises tweens whose options come as key and value pairs, from creation through stepping to
 * completion, looping or stopping. The host advances 0.05 seconds per step, so each test turns a
 * duration into a number of steps and reads the object or a callback's record afterwards. Some
 * tests run a fluent tween on the same object to show which rules the two styles share and where
 * Stop tells them apart.
 */
using System.Numerics;
using Fablewick.Engine;

namespace Engine.Tests.Motion;

public sealed class HashTweenTests : IDisposable
{
    private readonly EngineHost _host = new(new EngineHostOptions { FrameDelta = 0.05 });

    public void Dispose() => _host.Dispose();

    [Fact]
    public void ScaleTo_uses_its_keys_and_calls_its_completion_once()
    {
        var button = new SceneObject("button");
        var completions = 0;
        var tween = HashTween.ScaleTo(button, HashTween.Hash("scale", new Vector3(0.9f, 0.9f, 1f), "time", 0.2f, "easetype", "easeOutElastic", "oncomplete", (Action)(() => completions++)));

        Assert.Equal(Ease.OutElastic, tween.Ease);
        // Four steps of 0.05 make 0.2 seconds, so the tween ends on the last one and the scale
        // must equal the target exactly, with no elastic remainder.
        _host.Step(4);

        Assert.Equal(1, completions);
        Assert.Equal(new Vector3(0.9f, 0.9f, 1f), button.Transform.LocalScale);
    }

    [Fact]
    public void The_default_ease_is_out_expo_and_the_default_time_one_second()
    {
        var obj = new SceneObject("obj");
        var tween = HashTween.MoveTo(obj, HashTween.Hash("x", 2f));

        Assert.Equal(Ease.OutExpo, tween.Ease);
        Assert.Equal(1f, tween.Duration);
        // Ten steps are half of the default second. OutExpo gives 0.96875 there, so x is about
        // 1.9375 of 2.
        _host.Step(10);
        Assert.Equal(2f * Easing.Evaluate(Ease.OutExpo, 0.5f), obj.Transform.Position.X, 3);
    }

    [Fact]
    public void A_method_name_completion_is_called_on_the_target_object_with_its_params()
    {
        var obj = new SceneObject("obj");
        var listener = new SceneObject("listener").AddComponent<Listener>();
        // The method name is resolved on the "oncompletetarget" object, not on the one that moves,
        // and 7 becomes its argument.
        HashTween.MoveTo(obj, HashTween.Hash("position", new Vector3(1, 1, 0), "time", 0.1f, "oncomplete", "Arrived", "oncompletetarget", listener.SceneObject, "oncompleteparams", 7));

        _host.Step(3);

        Assert.Equal([7], listener.Arrivals);
    }

    [Fact]
    public void Ping_pong_looptype_delay_and_local_moves()
    {
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var child = new SceneObject("child");
        // Passing false keeps the child's local position at zero, so its world x becomes the
        // parent's 10.
        child.Transform.SetParent(parent.Transform, false);
        HashTween.MoveTo(child, HashTween.Hash("y", 1f, "islocal", true, "time", 0.5f, "delay", 0.5f, "easetype", "linear", "looptype", "pingPong"));

        // These ten steps use up the 0.5 second delay, the next ten run y from 0 to 1, and the
        // last five bring it halfway back.
        _host.Step(10);
        Assert.Equal(0f, child.Transform.LocalPosition.Y, 4);
        _host.Step(10);
        Assert.Equal(1f, child.Transform.LocalPosition.Y, 4);
        _host.Step(5);
        Assert.Equal(0.5f, child.Transform.LocalPosition.Y, 4);
        Assert.Equal(10f, child.Transform.Position.X, 4);
    }

    [Fact]
    public void ValueTo_hands_values_to_onupdate()
    {
        var obj = new SceneObject("obj");
        var values = new List<float>();
        HashTween.ValueTo(obj, HashTween.Hash("from", 0f, "to", 10f, "time", 0.5f, "easetype", "linear", "onupdate", (Action<float>)values.Add));

        _host.Step(10);

        // One call per step: 0.5 seconds at 0.05 gives ten values, 1 apart, so the fifth is 5 and
        // the last is exactly 10.
        Assert.Equal(10, values.Count);
        Assert.Equal(5f, values[4], 3);
        Assert.Equal(10f, values[^1]);
    }

    [Fact]
    public void Stop_ends_the_keyed_tweens_of_the_object_without_completing()
    {
        var obj = new SceneObject("obj");
        var completions = 0;
        HashTween.ScaleTo(obj, HashTween.Hash("scale", 2f, "time", 1f, "oncomplete", (Action)(() => completions++)));
        HashTween.RotateTo(obj, HashTween.Hash("z", 90f, "time", 1f));
        var fluent = obj.Transform.TweenMove(Vector3.One, 1f);
        _host.Step();

        // Only the scale and rotate tweens count. The fluent move carries on and is inactive later
        // because it finished within the 40 steps.
        Assert.Equal(2, HashTween.Stop(obj));
        _host.Step(40);

        Assert.Equal(0, completions);
        Assert.False(fluent.IsActive);
        Assert.Equal(Vector3.One, obj.Transform.Position);
    }

    [Fact]
    public void Both_styles_share_the_replacement_rule()
    {
        var obj = new SceneObject("obj");
        var completions = 0;
        obj.Transform.TweenScale(3f, 1f).OnComplete(() => completions++);
        HashTween.ScaleTo(obj, HashTween.Hash("scale", 0.5f, "time", 0.2f));

        // Thirty steps are 1.5 seconds, longer than the first tween's one second, so had it
        // survived it would have completed and been counted.
        _host.Step(30);

        Assert.Equal(0, completions);
        Assert.Equal(new Vector3(0.5f), obj.Transform.LocalScale);
    }

    /// <summary>
    /// The first row has a misspelt key, the others a known key with an unusable value. The message
    /// must name the key in each case.
    /// </summary>
    [Theory]
    [InlineData("tiem", 1f)]
    [InlineData("time", "soon")]
    [InlineData("easetype", "wobbly")]
    [InlineData("looptype", "twice")]
    public void Bad_options_are_refused_with_a_clear_error(string key, object value)
    {
        var obj = new SceneObject("obj");
        var error = Assert.Throws<ArgumentException>(() => HashTween.ScaleTo(obj, HashTween.Hash(key, value)));
        Assert.Contains(key, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_tween_found_by_name_can_be_stopped()
    {
        var obj = new SceneObject("obj");
        var tween = HashTween.MoveTo(obj, HashTween.Hash("x", 5f, "name", "slide"));

        Assert.Equal(1, HashTween.StopByName("slide"));
        Assert.False(tween.IsActive);
    }

    private sealed class Listener : Component
    {
        public List<int> Arrivals { get; } = [];

        /// <summary>
        /// Called through the string "Arrived" in the completion test, so renaming it means
        /// changing that string too.
        /// </summary>
        public void Arrived(int code) => Arrivals.Add(code);
    }
}
