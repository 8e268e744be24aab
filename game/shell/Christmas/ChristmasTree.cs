using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Shell.Utilities;
using Fablewick.Game.Shell.Globals;
using Fablewick.Game.Shell.SceneBuilding;

namespace Fablewick.Game.Shell.Christmas;

/// <summary>
/// The big tree picture of the tree popup. Opening refills the box; closing copies what was
/// placed onto the room's tree and saves it. Saved places are in the popup's own units at the
/// reference screen size, measured from its lower left corner, so they read the same at any
/// window size.
/// </summary>
public sealed class ChristmasTree : Component
{
    private static float s_zPosCounter;
    private static RuntimeBound<ChristmasTree> s_instance;

    static ChristmasTree() => KitSession.ResetWithEachRun(() => s_zPosCounter = 0f);

    public RectTransform? decorationTree;

    public Transform? placedDecorationsTransform;

    public Transform? decorationPlaceholders;

    public Transform? decorations;

    /// <summary>The tree's outline in its own rectangle, from 0 to 1 up and across: a cone on a trunk.</summary>
    public float trunkHeight = 0.12f;

    public static ChristmasTree? Instance => s_instance.Value;

    public static float zPosCounter => s_zPosCounter;

    /// <summary>The popup whose units the saved places are in.</summary>
    public Transform? PopupRoot => Transform.GetComponentInParent<TreeDecorationPopupController>(includeInactive: true)?.Transform;

    /// <summary>Each placement lies 0.01 nearer than the one before, for the whole run.</summary>
    public static float GetNewPosZ()
    {
        KitSession.EnsureCurrent();
        s_zPosCounter -= 0.01f;
        return s_zPosCounter;
    }

    /// <summary>Refills the box with the decorations the calendar gave and the tree does not yet hold.</summary>
    public void Open()
    {
        if (decorationPlaceholders is null || decorations is null)
        {
            return;
        }

        for (var i = 0; i < decorationPlaceholders.ChildCount; i++)
        {
            decorationPlaceholders.GetChild(i).GetComponent<TreeDecorationPlaceholder>()?.HandleSpawns(decorations);
        }
    }

    /// <summary>The tree's close: every box decoration back in its slot, the placed ones onto the room's tree, and saved.</summary>
    public void Close()
    {
        foreach (var decoration in Children(decorations))
        {
            decoration.GetComponent<TreeDecoration>()?.ReturnToOrigin(instant: true);
        }

        ReflectDecorationsToGame();
        SaveDecorations();
    }

    /// <summary>Sends every decoration of the box back to its first place in the box.</summary>
    public void RemoveTrash()
    {
        foreach (var decoration in Children(decorations))
        {
            if (decoration.GetComponent<TreeDecoration>() is { } d)
            {
                decoration.LocalPosition = d.origin;
            }
        }
    }

    /// <summary>Whether a point of the screen lies on the tree's picture (its crown or its trunk).</summary>
    public bool Contains(Vector3 world)
    {
        var rect = decorationTree ?? (RectTransform)Transform;
        var r = rect.WorldRect;
        if (r.Width <= 0f || r.Height <= 0f)
        {
            return false;
        }

        var u = (world.X - r.X) / r.Width;
        var v = (world.Y - r.Y) / r.Height;
        if (u < 0f || u > 1f || v < 0f || v > 1f)
        {
            return false;
        }

        if (v < trunkHeight)
        {
            return Math.Abs(u - 0.5f) <= 0.1f;
        }

        // The crown narrows from its full width above the trunk to a point at the top.
        var halfWidth = 0.5f * (1f - ((v - trunkHeight) / (1f - trunkHeight)));
        return Math.Abs(u - 0.5f) <= halfWidth + 0.04f;
    }

    /// <summary>A screen point as a saved place: the popup's units at the reference size, from its lower left corner.</summary>
    public Vector3 ToSaved(Vector3 world)
    {
        if (PopupRoot is not { } root)
        {
            return world;
        }

        var local = root.InverseTransformPoint(world);
        var reference = GameScenes.ReferenceResolution;
        return new Vector3(local.X + (reference.X / 2f), local.Y + (reference.Y / 2f), world.Z);
    }

    /// <summary>A saved place back on the screen.</summary>
    public Vector3 FromSaved(Vector3 saved)
    {
        if (PopupRoot is not { } root)
        {
            return saved;
        }

        var reference = GameScenes.ReferenceResolution;
        var world = root.TransformPoint(new Vector3(saved.X - (reference.X / 2f), saved.Y - (reference.Y / 2f), 0f));
        return new Vector3(world.X, world.Y, saved.Z);
    }

    /// <summary>The room's tree gets a copy of every decoration placed in the popup.</summary>
    public void ReflectDecorationsToGame()
    {
        var room = ChristmasTreeItem.Instance;
        if (room?.gameTreeDecorations is not { } target)
        {
            return;
        }

        room.ClearDecorations();
        var origin = ToSaved(Transform.Position);
        foreach (var decoration in Children(placedDecorationsTransform))
        {
            var saved = ToSaved(decoration.Position);
            room.AddDecoration(decoration.SceneObject, saved - new Vector3(origin.X, origin.Y, 0f));
        }
    }

    /// <summary>Saves the placed decorations under the season's key.</summary>
    public void SaveDecorations()
    {
        var year = ChristmasContentController.Instance?.GetCurrentChristmasYear() ?? ChristmasContentController.ChristmasYearOf(Clock.Now);
        var placed = Children(placedDecorationsTransform).Select(d => new PlacedDecoration(d.SceneObject.Name, ToSaved(d.Position)));
        SavedData.SetString(ChristmasKeys.TreeDecorations(year), PlacedDecoration.Write(placed));
    }

    protected override void OnEnable() => s_instance.Set(this);

    protected override void OnDestroy()
    {
        if (s_instance.Value == this)
        {
            s_instance.Set(null);
        }
    }

    private static List<Transform> Children(Transform? parent)
    {
        var list = new List<Transform>();
        for (var i = 0; parent is not null && i < parent.ChildCount; i++)
        {
            list.Add(parent.GetChild(i));
        }

        return list;
    }
}
