namespace Fablewick.Engine;

/// <summary>How an object shows in tools and whether it belongs to saved scene data.</summary>
[Flags]
public enum HideFlags
{
    None = 0,
    HideInHierarchy = 1,
    DontSave = 2,
    HideAndDontSave = HideInHierarchy | DontSave,
}
