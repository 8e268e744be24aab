/*
 * Names the shared tags; a new SceneObject starts as Untagged.
 */
namespace Fablewick.Engine;

public static class Tags
{
    public const string Untagged = "Untagged";
    public const string MainCamera = "MainCamera";
    public const string Player = "Player";
}
