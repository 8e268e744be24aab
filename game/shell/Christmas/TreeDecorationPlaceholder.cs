using Fablewick.Engine;

namespace Fablewick.Game.Shell.Christmas;

/// <summary>
/// One kind's slot in the tree popup's box: it offers as many copies of the kind as the calendar
/// gave this season, counting those already on the tree.
/// </summary>
public sealed class TreeDecorationPlaceholder : Component
{
    public int index;

    /// <summary>The kind's hidden template in the box.</summary>
    public TreeDecoration? decoration;

    public int amount;

    /// <summary>Copies made in this scene, those restored onto the tree included.</summary>
    public int amountSpawned;

    /// <summary>Refills the box with the copies still owed.</summary>
    public void HandleSpawns(Transform box)
    {
        decoration?.SceneObject.SetActive(false);
        var year = ChristmasContentController.Instance?.GetCurrentChristmasYear() ?? ChristmasContentController.ChristmasYearOf(Clock.Now);
        amount = SavedData.GetInt(ChristmasKeys.DecorationCount(year, index));
        decoration = FindTemplate(box, SceneObject.Name) ?? decoration;
        if (decoration is null)
        {
            return;
        }

        while (amountSpawned < amount)
        {
            var copy = Instantiate(decoration.SceneObject, box);
            copy.Name = SceneObject.Name;
            copy.GetComponent<TreeDecoration>()!.isTemplate = false;
            copy.Transform.Position = decoration.Transform.Position;
            copy.SetActive(true);
            amountSpawned++;
        }
    }

    /// <summary>The hidden template of a kind in the box: the box's first inactive child of that name.</summary>
    public static TreeDecoration? FindTemplate(Transform box, string name)
    {
        for (var i = 0; i < box.ChildCount; i++)
        {
            var child = box.GetChild(i);
            if (child.SceneObject.Name == name && child.GetComponent<TreeDecoration>() is { isTemplate: true } template)
            {
                return template;
            }
        }

        return null;
    }
}
