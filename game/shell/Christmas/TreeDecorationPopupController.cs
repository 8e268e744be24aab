using Fablewick.Engine;

namespace Fablewick.Game.Shell.Christmas;

/// <summary>
/// The tree-decorating popup. It hands its containers and tree pictures to the Christmas
/// controller and lets one decoration at a time be dragged; its close button hides while one is.
/// </summary>
public sealed class TreeDecorationPopupController : ChristmasPopup
{
    private static TreeDecoration? s_draggingDecoration;
    private static SceneObject? s_closeButton;

    public Transform? decorationsGUI;

    public Transform? placedDecorationsGUI;

    public RectTransform? treeGUI;

    public RectTransform? oldTreeGUI;

    public SceneObject? closeButton;

    static TreeDecorationPopupController() => KitSession.ResetWithEachRun(() => (s_draggingDecoration, s_closeButton) = (null, null));

    public TreeDecorationPopupController() => kind = Popups.Popups.ChristmasTree;

    /// <summary>The one decoration being dragged, or none.</summary>
    public static TreeDecoration? draggingDecoration => s_draggingDecoration.IsAlive() ? s_draggingDecoration : null;

    public static SceneObject? closeButtonStatic => s_closeButton.IsAlive() ? s_closeButton : null;

    public void SetGUIVariables(ChristmasContentController christmas)
    {
        christmas.decorationsGUI = decorationsGUI;
        christmas.placedDecorationsGUI = placedDecorationsGUI;
        christmas.treeGUI = treeGUI;
        christmas.oldTreeGUI = oldTreeGUI;
        s_closeButton = closeButton;
    }

    /// <summary>Takes the drag for <paramref name="decoration"/> unless another is being dragged.</summary>
    public static bool TrySetDraggingDecoration(TreeDecoration decoration)
    {
        if (draggingDecoration is not null)
        {
            return false;
        }

        s_draggingDecoration = decoration;
        closeButtonStatic?.SetActive(false);
        return true;
    }

    /// <summary>Ends the drag of <paramref name="decoration"/>; refused for any other.</summary>
    public static bool TryUnsetDraggingDecoration(TreeDecoration decoration)
    {
        if (!ReferenceEquals(draggingDecoration, decoration))
        {
            return false;
        }

        s_draggingDecoration = null;
        closeButtonStatic?.SetActive(true);
        return true;
    }

    /// <summary>The popup's close button: the tree keeps what was placed, then the popup hides.</summary>
    public void CloseTree()
    {
        treeGUI?.GetComponent<ChristmasTree>()?.Close();
        Hide();
    }

    protected override void Awake()
    {
        // A drag cut off by a scene change must not lock the next popup.
        s_draggingDecoration = null;
    }
}
