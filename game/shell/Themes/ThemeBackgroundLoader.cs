using Fablewick.Engine;

namespace Fablewick.Game.Shell.Themes;

/// <summary>
/// Puts a room's themed background in place of the placeholder the scene carries. The room
/// fades in from <see cref="OnLoadedBackground"/>, so it is called whatever happens to the load.
/// </summary>
public sealed class ThemeBackgroundLoader : Component
{
    /// <summary>The scene's stand-in background, removed when the themed one is asked for.</summary>
    public SceneObject? tempBackgroundObj;

    private AssetHandle<SceneObject>? _handle;

    /// <summary>The created background; null until it is there, or when it could not be made.</summary>
    public SceneObject? backgroundObjInstance { get; private set; }

    public Action? OnLoadedBackground { get; set; }

    public void LoadBackground(LocationType locationType, EventThemeData? data)
    {
        if (tempBackgroundObj.IsAlive())
        {
            Destroy(tempBackgroundObj);
            tempBackgroundObj = null;
        }

        if (data is null || !data.TryGetBackgroundObjReference(locationType, out var reference))
        {
            // Without a callback the room would stay black behind its fade.
            Log.Error($"The {data?.theme.ToString() ?? "missing"} theme has no {locationType} background; the room shows without one.");
            OnLoadedBackground?.Invoke();
            return;
        }

        ReleaseBackground();
        var handle = Assets.InstantiateAsync(reference!, Transform, instantiateInWorldSpace: false);
        _handle = handle;
        handle.Completed += done =>
        {
            if (!this.IsAlive() || done != _handle)
            {
                // The room went, or asked again, while this one was being made.
                Assets.ReleaseInstance(done);
                return;
            }

            if (done.Status == AssetStatus.Succeeded)
            {
                backgroundObjInstance = done.Result;
            }
            else
            {
                Log.Error($"The {locationType} background \"{reference}\" could not be made; the room shows without one.");
            }

            OnLoadedBackground?.Invoke();
        };
    }

    protected override void OnDestroy() => ReleaseBackground();

    // A load still running is given back by its own completion, which no longer matches.
    private void ReleaseBackground()
    {
        if (_handle is { IsDone: true })
        {
            Assets.ReleaseInstance(_handle);
        }

        _handle = null;
        backgroundObjInstance = null;
    }
}
