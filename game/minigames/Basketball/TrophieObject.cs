using Fablewick.Engine;

namespace Fablewick.Game.Minigames;

/// <summary>One trophy on the shelf: lit with its glow once won, dimmed before.</summary>
public class TrophieObject : Component
{
    public SceneObject? trophie;

    /// <summary>The glow behind a won trophy.</summary>
    public SceneObject? light;

    public SpriteRenderer? trophieSpriteRend;

    public bool IsUnlocked() => trophie is { ActiveInHierarchy: true };

    /// <summary>Whether the trophy shows lit (won) rather than dimmed.</summary>
    public bool IsLit => trophieSpriteRend is { } r && r.Color == Color.White && light is { ActiveSelf: true };

    public void SetLocked(bool locked)
    {
        trophieSpriteRend ??= trophie?.GetComponent<SpriteRenderer>();
        light?.SetActive(!locked);
        trophie?.SetActive(true);
        if (trophieSpriteRend is null)
        {
            return;
        }

        var shelf = Trophies.Instance;
        if (locked)
        {
            trophieSpriteRend.SharedMaterial = shelf?.lockedMaterial;
            trophieSpriteRend.Color = shelf?.lockedColor ?? Trophies.DefaultLockedColor;
        }
        else
        {
            trophieSpriteRend.SharedMaterial = shelf?.defaultMaterial;
            trophieSpriteRend.Color = Color.White;
        }
    }
}
