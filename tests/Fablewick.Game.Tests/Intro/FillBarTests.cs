/*
 * Checks how a FillBar passes its value on to the image and to its listeners. The constructor
 * registers and loads a small scene with a filled image and a bar on one object; each test then
 * sets the value and steps the host, because the bar reacts in its frame update and not in the
 * setter.
 */
using Fablewick.Engine;
using Fablewick.Game.Intro;

namespace Fablewick.Game.Tests.Intro;

public sealed class FillBarTests : IDisposable
{
    private readonly EngineHost _host = new();
    private readonly FillBar _bar;
    private readonly Image _fill;

    public FillBarTests()
    {
        // The scene callback fills these locals while LoadScene runs, and a lambda cannot assign
        // readonly fields, so they are copied over afterwards.
        FillBar? bar = null;
        Image? fill = null;
        _host.RegisterScene(0, "Bar", _ =>
        {
            var canvas = new SceneObject("Canvas", typeof(RectTransform));
            canvas.AddComponent<Canvas>();
            var obj = new SceneObject("Bar", typeof(RectTransform));
            obj.Transform.SetParent(canvas.Transform, false);
            fill = obj.AddComponent<Image>();
            fill.Type = Image.ImageType.Filled;
            bar = obj.AddComponent<FillBar>();
            bar.fillImage = fill;
        });
        _host.LoadScene(0);
        _bar = bar!;
        _fill = fill!;
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Reports_done_once_on_the_frame_after_it_first_reaches_full_and_then_forgets_its_listeners()
    {
        var changes = new List<float>();
        var done = 0;
        _bar.OnChange += changes.Add;
        _bar.OnDone += () => done++;

        _bar.value = 0.5f;
        _host.Step();
        Assert.Equal(0.5f, _fill.FillAmount);
        Assert.Equal(0, done);

        // The first frame at 1 sets the done flag and the fill, but OnDone waits for the following
        // frame.
        _bar.value = 1f;
        _host.Step();
        Assert.True(_bar.done);
        Assert.Equal(0, done);

        // One of these frames raises OnDone and the others show that it is not raised again.
        // Unchanged values add nothing to the change list either.
        _host.Step(3);
        Assert.Equal(1, done);
        Assert.Equal([0.5f, 1f], changes);
    }

    [Fact]
    public void A_hidden_bar_reports_nothing()
    {
        var done = 0;
        _bar.OnDone += () => done++;
        // Hidden before the value is set, so no update sees the full value and even the done flag
        // stays false.
        _bar.SceneObject.SetActive(false);
        _bar.value = 1f;
        _host.Step(3);
        Assert.Equal(0, done);
        Assert.False(_bar.done);
    }
}
