using System.Numerics;

namespace Fablewick.Subscription;

/// <summary>One short notice at a time, near the bottom of the screen.</summary>
public sealed class ToastSystem : Component
{
    public const string ObjectName = "Toast";
    public const float ShownSeconds = 2f;

    private static readonly KitSingleton<ToastSystem> s_current = new();

    public Text? text;

    /// <summary>Replaces any toast on screen with a new one on the first canvas found; nothing without a canvas.</summary>
    public static void Show(string? message)
    {
        if (s_current.Value is { } old)
        {
            Destroy(old.SceneObject);
        }

        if (FindObjectOfType<Canvas>() is not { } canvas)
        {
            return;
        }

        var rect = UiBuilder.Rect(ObjectName, canvas.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 140f), new Vector2(640f, 96f));
        UiBuilder.Panel(rect, ClubArt.Pill(), Palette.ToColor(Palette.Ink) with { A = 0.88f });
        var toast = rect.SceneObject.AddComponent<ToastSystem>();
        toast.text = UiBuilder.Label(UiBuilder.Stretch("Text", rect), 34f, Color.White, message ?? string.Empty, bold: true);
        s_current.Value = toast;
        Destroy(rect.SceneObject, ShownSeconds);
    }
}
