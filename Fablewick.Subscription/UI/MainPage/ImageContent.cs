using System.Numerics;

namespace Fablewick.Subscription;

/// <summary>
/// A main-page picture that keeps its aspect ratio at the box's width and opens its web link when
/// tapped; without a picture it shows the placeholder for the device's size. It owns the textures
/// it is given.
/// </summary>
public sealed class ImageContent : Component, IPointerClickHandler
{
    public RectTransform? root;
    public Image? image;
    public Texture2D? placeholderMobileTexture;
    public Texture2D? placeholderTabletTexture;
    public Texture2D? texture;
    public string? link = string.Empty;
    public bool dynamicSize = true;
    public bool isPlaceholder;

    public void Setup(Texture2D? picture, string? urlLink, bool dynamicSize)
    {
        Dispose();
        isPlaceholder = picture is null;
        texture = picture ?? (SubscriptionRoot.TabletMode ? placeholderTabletTexture : placeholderMobileTexture);
        if (image is not null && texture is not null)
        {
            image.Sprite = Sprite.Create(texture, new Rect(0f, 0f, texture.Width, texture.Height), new Vector2(0.5f));
        }

        link = urlLink;
        this.dynamicSize = dynamicSize;
    }

    public void Dispose()
    {
        if (texture is not null && !isPlaceholder)
        {
            DestroyImmediate(texture);
        }

        texture = null;
        isPlaceholder = false;
        image?.Sprite = null;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!LinkOpener.IsOpenable(link))
        {
            Log.Info("Image was clicked but url '" + link + "' was invalid.");
            return;
        }

        LinkOpener.TryOpen(link!, forceOpenExternally: false);
        SubscriptionSoundManager.PlaySound(SubscriptionSound.ButtonClick);
    }

    protected override void Update()
    {
        if (texture is null || !dynamicSize || root is null || texture.Width == 0)
        {
            return;
        }

        var height = root.Rect.Width / texture.Width * texture.Height;
        if (MathF.Abs(root.Rect.Height - height) > 0.01f)
        {
            root.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, height);
        }
    }

    protected override void OnDestroy() => Dispose();
}
