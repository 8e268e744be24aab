using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Locations;
using Fablewick.Game.Shell.Audio;
using Fablewick.Game.Shell.Utilities;

namespace Fablewick.Game.Shell.Christmas;

/// <summary>
/// The Christmas tree in the house. A tap opens its decorating popup; it shows the decorations
/// placed there, restored from the season's saved text once the popup exists, and carries the
/// gift box of the season's gift.
/// </summary>
public class ChristmasTreeItem : Component
{
    /// <summary>Room units per popup unit: the room's tree picture is the popup's at one hundredth.</summary>
    public const float UnitsPerPopupUnit = 0.01f;

    public const float DecorationScale = 0.9f;

    private static RuntimeBound<ChristmasTreeItem> s_instance;

    private bool _restored;
    private bool _fromEarlierLayout;

    public AudioClip? clickSound;

    public SceneObject? giftBox;

    /// <summary>Holds the decorations on the room's tree, at the middle of the tree's picture.</summary>
    public Transform? gameTreeDecorations;

    /// <summary>The popup place the saved places are measured from.</summary>
    public Vector3 treeGUIPos;

    public bool treeSpawnsConfirmed;

    /// <summary>The tree's touch area; decorations outside it were placed by another layout.</summary>
    public Collider2D? treeCollider;

    /// <summary>Sorting order of the tree's picture; decorations draw above it.</summary>
    public int treeSortingOrder;

    public static ChristmasTreeItem? Instance => s_instance.Value;

    public virtual void OnClick()
    {
        ChristmasContentController.Instance?.OpenTreePopUp();
        if (clickSound is not null)
        {
            SoundController.instance?.PlaySound(clickSound, 1f, false, 0f, 0f, true);
        }
    }

    /// <summary>Takes every decoration off the room's tree.</summary>
    public void ClearDecorations()
    {
        while (gameTreeDecorations is { ChildCount: > 0 })
        {
            DestroyImmediate(gameTreeDecorations.GetChild(0).SceneObject);
        }
    }

    /// <summary>Hangs a world copy of a popup decoration on the room's tree, <paramref name="offset"/> popup units from its middle.</summary>
    public SceneObject? AddDecoration(SceneObject uiDecoration, Vector3 offset)
    {
        if (gameTreeDecorations is null)
        {
            return null;
        }

        var copy = new SceneObject(uiDecoration.Name);
        copy.Transform.SetParent(gameTreeDecorations, false);
        copy.Transform.LocalPosition = new Vector3(offset.X * UnitsPerPopupUnit, offset.Y * UnitsPerPopupUnit, offset.Z * UnitsPerPopupUnit);

        // The UI picture becomes a world sprite of the size it had in the popup.
        var image = uiDecoration.GetComponent<Image>();
        var renderer = copy.AddComponent<SpriteRenderer>();
        renderer.Sprite = image?.Sprite;
        renderer.SortingOrder = treeSortingOrder + 2 + gameTreeDecorations.ChildCount;
        var width = ((RectTransform)uiDecoration.Transform).Rect.Width * UnitsPerPopupUnit;
        var natural = image?.Sprite?.WorldSize.X ?? 0f;
        var scale = DecorationScale * (natural > 0f ? width / natural : 1f);
        copy.Transform.LocalScale = new Vector3(scale, scale, 1f);
        return copy;
    }

    protected override void Awake()
    {
        s_instance.Set(this);
        if (ChristmasContentController.Instance is { } christmas)
        {
            christmas.gameTree = SceneObject;
            christmas.decorations = gameTreeDecorations;
            christmas.giftBox = giftBox;
        }

        giftBox?.SetActive(ChristmasContentController.Instance?.EnableGiftBox ?? false);
    }

    protected override void Start()
    {
        if (ChristmasContentController.Instance is not { } christmas)
        {
            return;
        }

        // The saved places are the popup's: restore only once it has arrived.
        if (christmas.IsTreePopupLoadDone)
        {
            RestoreDecorations();
        }
        else
        {
            christmas.TreePopupLoaded += RestoreOnce;
        }

        void RestoreOnce()
        {
            christmas.TreePopupLoaded -= RestoreOnce;
            if (this.IsAlive())
            {
                RestoreDecorations();
            }
        }
    }

    protected override void Update()
    {
        if (_restored && !treeSpawnsConfirmed)
        {
            CheckPlacements();
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            s_instance.Set(null);
        }
    }

    /// <summary>Hangs the season's saved decorations on the room's tree and on the popup's.</summary>
    public void RestoreDecorations()
    {
        var christmas = ChristmasContentController.Instance;
        if (christmas?.treeGUI?.GetComponent<ChristmasTree>() is not { } tree || christmas.decorationsGUI is not { } box || christmas.placedDecorationsGUI is not { } placed)
        {
            return;
        }

        _restored = true;
        treeSpawnsConfirmed = false;
        var year = christmas.GetCurrentChristmasYear();
        var text = SavedData.GetString(ChristmasKeys.TreeDecorations(year));
        treeGUIPos = tree.ToSaved(christmas.treeGUI.Position);
        var oldTree = christmas.oldTreeGUI is { } old ? tree.ToSaved(old.Position) : treeGUIPos;
        if (string.IsNullOrEmpty(text))
        {
            // An earlier layout's text: early in December its places were taken from where its tree stood.
            var last = BaseLocation.ReadLastTime();
            if (last.Day <= 7 && last.Month == ChristmasContentController.ChristmasEventMonth)
            {
                treeGUIPos = oldTree;
            }

            text = SavedData.GetString(ChristmasKeys.OldTreeDecorations(year));
            _fromEarlierLayout = true;
            if (string.IsNullOrEmpty(text))
            {
                treeSpawnsConfirmed = true;
                return;
            }
        }

        var fromOldTree = Vector3.DistanceSquared(treeGUIPos, oldTree) < 1e-10f;
        foreach (var (name, at) in PlacedDecoration.Read(text))
        {
            if (TreeDecorationPlaceholder.FindTemplate(box, name) is not { } template)
            {
                Log.Error($"A saved tree decoration names \"{name}\", which is no decoration of the tree popup; it is skipped.");
                continue;
            }

            if (template.placeholder is { } slot)
            {
                slot.amountSpawned++;
            }

            AddDecoration(template.SceneObject, new Vector3(at.X - treeGUIPos.X, at.Y - treeGUIPos.Y, at.Z));
            var copy = Instantiate(template.SceneObject, placed);
            copy.Name = template.SceneObject.Name;
            copy.GetComponent<TreeDecoration>()!.isTemplate = false;
            var shift = fromOldTree ? (tree.ToSaved(christmas.treeGUI.Position) - oldTree) with { Z = 0f } : Vector3.Zero;
            copy.Transform.Position = tree.FromSaved(at + shift);
            copy.SetActive(true);
        }

    }

    // A decoration that misses the room's tree was placed against the earlier layout's tree
    // picture: the earlier-layout places move over by the distance between the two pictures.
    private void CheckPlacements()
    {
        treeSpawnsConfirmed = true;
        if (!_fromEarlierLayout || gameTreeDecorations is null || treeCollider is null)
        {
            return;
        }

        for (var i = 0; i < gameTreeDecorations.ChildCount; i++)
        {
            var p = gameTreeDecorations.GetChild(i).Position;
            if (!treeCollider.OverlapPoint(new Vector2(p.X, p.Y)))
            {
                ChangeDecorationPlacements();
                return;
            }
        }
    }

    /// <summary>Moves the restored decorations from the earlier tree picture's place to the current one's.</summary>
    public void ChangeDecorationPlacements()
    {
        var christmas = ChristmasContentController.Instance;
        if (christmas?.treeGUI?.GetComponent<ChristmasTree>() is not { } tree || christmas.oldTreeGUI is not { } old || gameTreeDecorations is null)
        {
            return;
        }

        var current = tree.ToSaved(christmas.treeGUI.Position);
        if (Vector3.DistanceSquared(treeGUIPos, tree.ToSaved(old.Position)) < 1e-10f)
        {
            // Already measured from the earlier picture.
            return;
        }

        var d = current - tree.ToSaved(old.Position);
        d.Z = 0f;
        for (var i = 0; i < gameTreeDecorations.ChildCount; i++)
        {
            gameTreeDecorations.GetChild(i).LocalPosition += d * UnitsPerPopupUnit;
        }

        if (christmas.placedDecorationsGUI is { } placed)
        {
            var screen = christmas.treeGUI.Position - old.Position;
            screen.Z = 0f;
            for (var i = 0; i < placed.ChildCount; i++)
            {
                placed.GetChild(i).Position += screen;
            }
        }
    }
}
