/*
 * Builds one button per football level at start, for trying levels out by hand. Start lists the
 * level keys, clones the template button for the entries after the first and uses the template
 * itself for the first. A click stores the level's name under the controller's test key and
 * reloads the active scene, so the name has to be saved before the load.
 */
using Fablewick.Engine;

namespace Fablewick.Game.Minigames;

/// <summary>A developer's list of the football levels: a button each that plays that level once.</summary>
public sealed class LevelButtonsGenerator : Component
{
    public SceneObject? level;

    public SceneObject? root;

    public string generatedPath = FootballLevels.GeneratedFolder;

    public List<string> levels = [];

    public RectTransform? rect;

    /// <summary>What a button reads: the level's whole name.</summary>
    public static string Caption(string name) => "Level: " + name;

    public static void SetLevelToPlay(string name)
    {
        SavedData.SetString(FootballController.TestLevelToPlayKey, name);
        SceneLoader.Load(SceneLoader.ActiveSceneIndex);
    }

    protected override void Start()
    {
        rect = Transform as RectTransform;
        _ = FootballLevels.All;
        levels = [.. Assets.KeysIn(generatedPath).Select(k => k[(k.LastIndexOf('/') + 1)..])];
        if (level is null || levels.Count == 0)
        {
            return;
        }

        // Copies are made from index 1 while the template is still unwired; it then takes entry 0,
        // so three levels need two copies.
        for (var i = 1; i < levels.Count; i++)
        {
            var copy = EngineObject.Instantiate(level, Transform, false);
            Wire(copy, levels[i]);
            if (rect is not null && copy.Transform is RectTransform made)
            {
                // Grows the panel by the copy's height plus 20: two copies 80 high add 200.
                rect.SizeDelta += new System.Numerics.Vector2(0f, made.SizeDelta.Y + 20f);
            }
        }

        Wire(level, levels[0]);
    }

    private static void Wire(SceneObject button, string name)
    {
        if (button.Transform.ChildCount == 0)
        {
            return;
        }

        var face = button.Transform.GetChild(0);
        if (face.SceneObject.GetComponent<Button>() is { } b)
        {
            b.OnClick.RemoveAllListeners();
            b.OnClick.AddListener(() => SetLevelToPlay(name));
        }

        if (face.ChildCount > 0 && face.GetChild(0).SceneObject.GetComponent<Text>() is { } text)
        {
            text.Value = Caption(name);
        }
    }
}
