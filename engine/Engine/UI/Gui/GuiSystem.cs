using System.Numerics;

namespace Fablewick.Engine;

/// <summary>A component drawn with the immediate-mode GUI: <see cref="OnGui"/> runs twice each frame, to lay out and then to draw and take input.</summary>
public interface IGuiDrawer
{
    void OnGui();
}

/// <summary>A component whose <see cref="OnGui"/> is called while it is enabled.</summary>
public abstract class GuiBehaviour : Component, IGuiDrawer
{
    /// <summary>Lower draws first, so higher depths lie above.</summary>
    public int GuiDepth { get; set; }

    public abstract void OnGui();

    protected override void OnEnable() => GuiSystem.Of(SceneObject.Runtime).Register(this);

    protected override void OnDisable() => GuiSystem.Of(SceneObject.Runtime).Unregister(this);
}

/// <summary>
/// Runs the immediate-mode GUI after the frame's updates and draws it over everything: a layout
/// pass measures <see cref="GuiLayout"/> controls, then a repaint pass places them, reads the
/// pointer and keys, and records what to draw.
/// </summary>
public sealed partial class GuiSystem : EngineSystem, IScreenOverlay
{
    private readonly List<IGuiDrawer> _drawers = [];
    private bool _overlayAdded;

    public static GuiSystem Of(EngineRuntime runtime) => runtime.GetSystem<GuiSystem>();

    public override int Order => 2000;

    int IScreenOverlay.SortingOrder => int.MaxValue;

    bool IScreenOverlay.IsVisible => _commands.Count > 0;

    /// <summary>The pass that is running: layout or repaint.</summary>
    internal GuiPass Pass { get; private set; } = GuiPass.None;

    public void Register(IGuiDrawer drawer)
    {
        if (!_drawers.Contains(drawer))
        {
            _drawers.Add(drawer);
        }

        if (!_overlayAdded)
        {
            DrawingSystem.Of(Runtime).AddOverlay(this);
            _overlayAdded = true;
        }
    }

    public void Unregister(IGuiDrawer drawer) => _drawers.Remove(drawer);

    protected internal override void LateUpdate() => RunPasses();

    /// <summary>Runs both passes for every drawer now.</summary>
    public void RunPasses()
    {
        _commands.Clear();
        if (_drawers.Count == 0)
        {
            return;
        }

        var drawers = _drawers.OrderBy(static d => d is GuiBehaviour b ? b.GuiDepth : 0).ToArray();
        ReadInput();
        foreach (var pass in (ReadOnlySpan<GuiPass>)[GuiPass.Layout, GuiPass.Repaint])
        {
            Pass = pass;
            foreach (var drawer in drawers)
            {
                if (drawer is Component { IsActiveAndEnabled: false })
                {
                    continue;
                }

                BeginDrawer(drawer);
                try
                {
                    drawer.OnGui();
                }
                catch (Exception ex)
                {
                    Log.Exception(ex, drawer as Component);
                }

                EndDrawer();
            }
        }

        Pass = GuiPass.None;
        if (_pointerUp)
        {
            _hotControl = 0;
        }

        EvictText();
    }

    protected internal override void Shutdown()
    {
        _drawers.Clear();
        _commands.Clear();
        _textCache.Clear();
    }
}

internal enum GuiPass
{
    None,
    Layout,
    Repaint,
}
