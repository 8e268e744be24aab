namespace Fablewick.Engine;

/// <summary>
/// Fades, disables or makes touch-transparent a whole subtree. Groups multiply down the hierarchy
/// until one ignores its parents.
/// </summary>
public sealed class CanvasGroup : UIBehaviour
{
    private float _alpha = 1f;
    private bool _blocksRaycasts = true;
    private bool _ignoreParentGroups;

    public float Alpha
    {
        get => _alpha;
        set
        {
            _alpha = Mathf.Clamp01(value);
            System?.MarkOrderDirty();
        }
    }

    /// <summary>Whether widgets below take input.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Whether graphics below can be hit by touches.</summary>
    public bool BlocksRaycasts
    {
        get => _blocksRaycasts;
        set
        {
            _blocksRaycasts = value;
            System?.MarkOrderDirty();
        }
    }

    public bool IgnoreParentGroups
    {
        get => _ignoreParentGroups;
        set
        {
            _ignoreParentGroups = value;
            System?.MarkOrderDirty();
        }
    }

    protected override void OnEnable() => System?.MarkOrderDirty();

    protected override void OnDisable() => System?.MarkOrderDirty();

    /// <summary>Whether every group from <paramref name="obj"/> upwards lets widgets take input.</summary>
    public static bool AllowsInteraction(SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            foreach (var component in t.SceneObject.ComponentList)
            {
                if (component is CanvasGroup group && group.IsActiveAndEnabled)
                {
                    if (!group.Interactable)
                    {
                        return false;
                    }

                    if (group.IgnoreParentGroups)
                    {
                        return true;
                    }
                }
            }
        }

        return true;
    }
}
