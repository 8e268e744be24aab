using System.Numerics;
using Fablewick.Engine;
using Fablewick.Utils;
using SkiaSharp;

/// <summary>
/// A yes/no popup: a message and two buttons over a dimmed screen. <see cref="Present"/> shows it
/// with its texts and actions; each button runs its action once and hides the popup.
/// </summary>
public sealed class ConfirmationDialogPopup : Component
{
    public const string ObjectName = "ConfirmationDialogPopup";

    /// <summary>Above the game's screens, below the developer overlays.</summary>
    public const int SortingOrder = 20_000;

    private static readonly Vector2 s_referenceResolution = new(1280, 720);

    /// <summary>The popup, hidden until presented: a full-screen overlay canvas of its own.</summary>
    public static readonly Template Template = new(ObjectName, Build);

    public Text? label;
    public Text? cancel_label;
    public Text? confirm_label;

    private Action? on_cancel;
    private Action? on_confirm;

    public bool IsShown => SceneObject.ActiveSelf;

    /// <summary>Sets the texts, keeps both actions and shows the popup.</summary>
    public void Present(string message, string cancelText, string confirmText, Action? onCancel, Action? onConfirm)
    {
        SetText(label, message);
        SetText(cancel_label, cancelText);
        SetText(confirm_label, confirmText);
        SceneObject.SetActive(true);
        on_cancel = onCancel;
        on_confirm = onConfirm;
    }

    /// <summary>Runs the cancel action once and hides the popup; the confirm action stays kept until the next <see cref="Present"/>.</summary>
    public void Cancel()
    {
        var action = on_cancel;
        on_cancel = null;
        Hide();

        // Last, so an action may present the popup again with new texts.
        action?.Invoke();
    }

    /// <summary>Runs the confirm action once and hides the popup; the cancel action stays kept until the next <see cref="Present"/>.</summary>
    public void Confirm()
    {
        var action = on_confirm;
        on_confirm = null;
        Hide();
        action?.Invoke();
    }

    private void Hide() => SceneObject.SetActive(false);

    private static void SetText(Text? text, string? value)
    {
        if (text.IsAlive())
        {
            text.Value = value ?? string.Empty;
        }
    }

    private static SceneObject Build()
    {
        var root = new SceneObject(ObjectName, typeof(RectTransform));
        UiBuilder.Canvas(root, SortingOrder, s_referenceResolution, matchWidthOrHeight: 0.5f);
        var popup = root.AddComponent<ConfirmationDialogPopup>();

        // The dimmed screen takes every touch, so nothing behind the popup reacts.
        UiBuilder.Stretch("Dim", root.Transform).SceneObject.AddComponent<Image>().Color = new Color(0, 0, 0, 0.6f);

        var panel = UiBuilder.Rect("Panel", root.Transform, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(640, 340));
        UiBuilder.Panel(panel, RoundedSprite(), new Color(1f, 0.97f, 0.9f));

        var message = UiBuilder.Rect("Label", panel, new Vector2(0, 0), Vector2.One, new Vector2(0, 40), new Vector2(-60, -140));
        popup.label = UiBuilder.Label(message, 30, new Color(0.25f, 0.18f, 0.12f));

        popup.cancel_label = AddButton("CancelButton", panel, new Vector2(-150, 60), new Color(0.93f, 0.45f, 0.4f), popup.Cancel);
        popup.confirm_label = AddButton("ConfirmButton", panel, new Vector2(150, 60), new Color(0.45f, 0.78f, 0.42f), popup.Confirm);

        root.SetActive(false);
        return root;
    }

    private static Text AddButton(string name, Transform panel, Vector2 position, Color color, Action onClick)
    {
        var rect = UiBuilder.Rect(name, panel, new Vector2(0.5f, 0), new Vector2(0.5f, 0), position, new Vector2(240, 80));
        UiBuilder.Panel(rect, RoundedSprite(), color);
        rect.SceneObject.AddComponent<Button>().OnClick.AddListener(onClick);
        return UiBuilder.Label(UiBuilder.Stretch("Text", rect), 28, Color.White, bold: true);
    }

    private static Sprite RoundedSprite() => SpriteFactory.Draw("Kit/RoundedPanel", 64, 64, static canvas =>
    {
        using var fill = new SKPaint { Color = SKColors.White, IsAntialias = true };
        canvas.DrawRoundRect(new SKRect(1, 1, 63, 63), 20, 20, fill);
    }, border: new Vector4(24, 24, 24, 24));
}
