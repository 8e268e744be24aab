using Fablewick.Engine;
using Fablewick.Game.Shell.Globals;

namespace Fablewick.Game.Shell.Themes;

/// <summary>
/// Shows the objects of the build's theme, hides the others, and loads the build theme's sprites
/// onto their renderers. What it loaded it gives back when it goes.
/// </summary>
public sealed class ThemeSpriteLoader : Component
{
    /// <summary>The settings it reads its theme from; the game's (<see cref="GlobalVariables.ThemeSettings"/>) when not set.</summary>
    public EventThemeSettings? eventThemeSettings;

    public List<ThemeObjectWithSprites> objects = [];

    private readonly Dictionary<AssetHandle<Sprite>, List<SpriteRenderer>> _spriteHandles = [];

    internal IReadOnlyDictionary<AssetHandle<Sprite>, List<SpriteRenderer>> spriteHandleDictionary => _spriteHandles;

    protected override void Awake()
    {
        _spriteHandles.Clear();
        var theme = (eventThemeSettings ?? GlobalVariables.ThemeSettings).EventTheme;
        foreach (var entry in objects)
        {
            entry.obj?.SetActive(entry.theme == theme);
        }

        foreach (var entry in objects)
        {
            if (entry.theme != theme)
            {
                continue;
            }

            foreach (var reference in entry.spriteReferences)
            {
                var handle = Assets.LoadAsync<Sprite>(reference.spriteReference);
                _spriteHandles[handle] = reference.renderers;
                handle.Completed += OnSpriteLoaded;
            }
        }
    }

    protected override void OnDestroy()
    {
        foreach (var (handle, renderers) in _spriteHandles)
        {
            if (!handle.IsValid)
            {
                continue;
            }

            foreach (var renderer in renderers)
            {
                if (renderer.IsAlive())
                {
                    renderer.Sprite = null;
                }
            }

            handle.Release();
        }

        _spriteHandles.Clear();
    }

    private void OnSpriteLoaded(AssetHandle<Sprite> handle)
    {
        if (handle.Status != AssetStatus.Succeeded || !handle.IsValid || !_spriteHandles.TryGetValue(handle, out var renderers))
        {
            return;
        }

        foreach (var renderer in renderers)
        {
            if (renderer.IsAlive())
            {
                renderer.Sprite = handle.Result;
            }
        }
    }
}

/// <summary>One themed object and the sprites its renderers take in that theme.</summary>
public sealed class ThemeObjectWithSprites
{
    public EventTheme theme;

    public SceneObject? obj;

    public List<SpriteReference> spriteReferences = [];
}

/// <summary>A sprite key and the renderers that show it.</summary>
public sealed class SpriteReference
{
    public string spriteReference = string.Empty;

    public List<SpriteRenderer> renderers = [];
}
