/*
 * Builds and shows the offline notice, with s_open holding the one now up. Show returns that popup
 * while it is alive and active, or else makes a new one from Template, whose Build lays out the
 * dim, the panel, the words and the OK button. OK calls Close, which forgets the popup and
 * destroys it.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Engine.Art;
using Fablewick.Game.Art.Ui;
using Fablewick.Game.Shell.Hud;

namespace Fablewick.Game.Shell.Links;

/// <summary>
/// The popup a link shows without a connection, made from the "PrivacyPolicyPopup" template as a
/// top-level object. A second offline tap brings the open one forward rather than stacking another.
/// </summary>
public class OfflinePopup : Component
{
    public const string TemplateName = "PrivacyPolicyPopup";

    public static readonly Template Template = new(TemplateName, Build);

    private static OfflinePopup? s_open;

    public static OfflinePopup Show()
    {
        // A hidden popup counts as closed, just as a destroyed one does, so the next call builds a
        // new one. The order matters: ActiveSelf is read only once IsAlive has passed.
        if (s_open.IsAlive() && s_open!.SceneObject.ActiveSelf)
        {
            return s_open;
        }

        s_open = Template.Instantiate().GetComponent<OfflinePopup>()!;
        return s_open;
    }

    public void Close()
    {
        if (s_open == this)
        {
            s_open = null;
        }

        Destroy(SceneObject);
    }

    /// <summary>
    /// Covers a popup destroyed without Close, which would leave s_open holding a dead object. The
    /// comparison keeps an older popup's end from clearing a newer one's reference.
    /// </summary>
    protected override void OnDestroy()
    {
        if (s_open == this)
        {
            s_open = null;
        }
    }

    private static SceneObject Build()
    {
        var canvas = Widgets.UIScaler.Canvas(TemplateName, sortingOrder: 50);
        var root = canvas.Transform;
        var popup = canvas.SceneObject.AddComponent<OfflinePopup>();
        var dim = UiBuilder.Stretch("Fade", root).SceneObject.AddComponent<Image>();
        dim.Sprite = ShellArt.White();
        dim.Color = new Color(0.12f, 0.08f, 0.2f, 0.45f);
        var centre = new Vector2(0.5f);
        var panel = HudUi.Rect("Panel", root, centre, Vector2.Zero, new Vector2(620f, 380f));
        var face = panel.SceneObject.AddComponent<Image>();
        face.Sprite = ShellHudArt.PopupPanel();
        face.Type = Image.ImageType.Sliced;
        HudUi.Words("Title", panel, "No internet", 44f, centre, new Vector2(0f, 100f), new Vector2(520f, 70f), HudUi.Ink);
        HudUi.Words("Body", panel, "Ask a grown-up to connect, then try again.", 30f, centre, new Vector2(0f, 10f), new Vector2(520f, 90f), HudUi.Ink);
        HudUi.PillButton("OK", panel, Palette.Leaf, "OK", null, new Vector2(0.5f, 0f), new Vector2(0f, 75f), new Vector2(240f, 100f), popup.Close);
        return canvas.SceneObject;
    }
}
