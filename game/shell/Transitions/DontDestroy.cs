using Fablewick.Engine;

namespace Fablewick.Game.Shell.Transitions;

/// <summary>Keeps an object with a tag only it may carry alive across scene loads; a second copy removes itself.</summary>
public sealed class DontDestroy : Component
{
    public string tag = Tags.Untagged;

    protected override void Awake()
    {
        SceneObject.Tag = tag;
        if (SceneObject.FindObjectsWithTag(tag).Length > 1)
        {
            DestroyImmediate(SceneObject);
            return;
        }

        KeepAcrossScenes(SceneObject);
    }
}
