using System.Numerics;

namespace Fablewick.Subscription;

/// <summary>The pieces every club screen is built from: its canvas, images and texts from the club's table.</summary>
public static class ClubUi
{
    /// <summary>The club's design sizes: the long side is 1920 units, the short side scales with the screen.</summary>
    public static readonly Vector2 LandscapeReference = new(1920f, 1080f);
    public static readonly Vector2 PortraitReference = new(1080f, 1920f);

    /// <summary>A club canvas on <paramref name="obj"/>: it matches the screen's height in landscape and its width in portrait.</summary>
    public static Canvas Canvas(SceneObject obj, int sortingOrder, bool portrait)
        => UiBuilder.Canvas(obj, sortingOrder, portrait ? PortraitReference : LandscapeReference, portrait ? 0f : 1f);

    /// <summary>An image that lets touches through unless <paramref name="raycast"/>.</summary>
    public static Image Image(RectTransform rect, Sprite? sprite, Color color, bool raycast = false, bool sliced = false)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.RaycastTarget = raycast;
        if (sliced)
        {
            image.Type = Engine.Image.ImageType.Sliced;
        }

        return image;
    }

    /// <summary>A text of the club's table, by key.</summary>
    public static Text Label(RectTransform rect, string key, float size, Color color, bool bold = true, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = UiBuilder.Label(rect, size, color, SubscriptionLocalizationManager.GetUIValue(key), bold);
        label.Alignment = alignment;
        return label;
    }

    /// <summary>The club's wash behind a page, covering any screen shape; it takes the touches meant for the club below.</summary>
    public static void Backdrop(RectTransform parent)
    {
        Blocker(parent);
        var backdrop = UiBuilder.Rect("Backdrop", parent, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, LandscapeReference);
        Image(backdrop, ClubArt.Backdrop(), Color.White);
        var fitter = backdrop.SceneObject.AddComponent<AspectRatioFitter>();
        fitter.Mode = AspectRatioFitter.AspectMode.EnvelopeParent;
        fitter.AspectRatio = 16f / 9f;
    }

    /// <summary>A tab's full-screen frame, named as the root looks it up, with the wash behind it.</summary>
    public static RectTransform TabFrame(ContentTabType type)
    {
        var rect = (RectTransform)new SceneObject(SubscriptionRoot.RESOURCE_NAMES[type], typeof(RectTransform)).Transform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        Backdrop(rect);
        return rect;
    }

    /// <summary>Room kept around a popup, in canvas units.</summary>
    public const float PopupMargin = 40f;

    /// <summary>
    /// A popup's card of its design size at a place from the centre of <paramref name="parent"/>,
    /// shrunk as a whole (close button included) when the canvas it stands on is smaller.
    /// </summary>
    public static RectTransform PopupFrame(string name, RectTransform parent, Vector2 size, Vector2 position)
    {
        var frame = UiBuilder.Stretch(name + " Frame", parent);
        var card = UiBuilder.Rect(name, frame, new Vector2(0.5f), new Vector2(0.5f), position, size);
        var fitter = frame.SceneObject.AddComponent<ContentScaleFitter>();
        fitter.referenceSize = size + (2f * Vector2.Abs(position)) + new Vector2(2f * PopupMargin);
        fitter.maxScale = 1f;
        fitter.content = card;
        fitter.rectTransform = frame;
        return card;
    }

    /// <summary>
    /// A stretched holder that keeps clear of the screen's notches and the bar; in portrait also of
    /// the bar's cross, which stands above the bar.
    /// </summary>
    public static RectTransform NotchClearContainer(RectTransform parent, bool portrait, bool bottomNotch = true)
    {
        var container = UiBuilder.Stretch("Container", parent);
        var clear = container.SceneObject.AddComponent<DynamicContainer>();
        clear.topNotch = true;
        clear.leftNotch = true;
        clear.rightNotch = true;
        clear.bottomNotch = bottomNotch;
        clear.rectTransform = container;
        return ClearOfCross(container, portrait);
    }

    /// <summary>A page stretched over <paramref name="container"/>, its foot raised above the portrait bar's cross.</summary>
    public static RectTransform ClearOfCross(RectTransform container, bool portrait)
    {
        var page = UiBuilder.Stretch("Page", container);
        if (portrait && SubscriptionDisplaySettings.DisplayNavigationBarCloseButton)
        {
            page.OffsetMin = new Vector2(0f, NavigationBarCloseButton.PortraitReach);
        }

        return page;
    }

    /// <summary>A full-screen catcher of touches that shows nothing.</summary>
    public static Image Blocker(RectTransform parent, string name = "Blocker")
        => Image(UiBuilder.Stretch(name, parent), null, new Color(0f, 0f, 0f, 0f), raycast: true);
}
