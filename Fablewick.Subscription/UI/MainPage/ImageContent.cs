/*
 * Shows one picture or placeholder, with its link, in a box. Setup releases the previous texture,
 * rounds the new picture's corners in place, wraps it in a sprite and stores the link; Update then
 * fits the box's height to the texture when dynamicSize is set. isPlaceholder records whether the
 * current texture may be destroyed, and both Dispose and Setup depend on it. The two RoundCorners
 * methods stand apart from this state, and VideoContent uses the render-target one for its frames.
 */
using System.Numerics;
using SkiaSharp;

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
        // Must come first: Dispose reads isPlaceholder to decide whether the old texture is
        // destroyed, so the flag may change only afterwards.
        Dispose();
        isPlaceholder = picture is null;
        // Rounding writes into the picture's own pixels, so an unreadable picture keeps its
        // corners as they are.
        if (picture is { IsReadable: true })
        {
            RoundCorners(picture, picture.Width * ClubChromeArt.PictureCornerShare);
        }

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
        // Placeholders are kept alive because their fields hand out the same texture again on a
        // later Setup.
        if (texture is not null && !isPlaceholder)
        {
            DestroyImmediate(texture);
        }

        texture = null;
        isPlaceholder = false;
        image?.Sprite = null;
    }

    /// <summary>Clears the picture's corners outside a quarter circle, smoothed over one pixel, as the placeholders are drawn.</summary>
    public static void RoundCorners(Texture2D picture, float radius)
    {
        var (width, height) = (picture.Width, picture.Height);
        // Capping the radius at half the shorter side keeps opposite corners from fading the same
        // pixels twice.
        radius = MathF.Min(radius, MathF.Min(width, height) / 2f);
        var size = (int)MathF.Ceiling(radius);
        if (size <= 0)
        {
            return;
        }

        var pixels = picture.GetPixelData();
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // The pixel's centre against the corner circle's centre.
                var dx = radius - (x + 0.5f);
                var dy = radius - (y + 0.5f);
                // With radius 10, pixel (0, 0) is 13.4 from the centre and gets cover 0, while
                // pixel (2, 3) is 9.92 away and gets about 0.575, turning alpha 255 into 147.
                var cover = Math.Clamp(radius - MathF.Sqrt((dx * dx) + (dy * dy)) + 0.5f, 0f, 1f);
                // Pixels level with or past the circle's centre belong to the straight edges. With
                // radius 2.3, pixel (2, 0) has dx -0.2 and would otherwise fade slightly, to 0.99.
                if (cover >= 1f || dx <= 0f || dy <= 0f)
                {
                    continue;
                }

                Fade(pixels, (y * width) + x, cover);
                Fade(pixels, (y * width) + width - 1 - x, cover);
                Fade(pixels, ((height - 1 - y) * width) + x, cover);
                Fade(pixels, ((height - 1 - y) * width) + width - 1 - x, cover);
            }
        }

        picture.Apply(updateMipmaps: false);

        static void Fade(Span<Color32> pixels, int at, float cover) => pixels[at] = pixels[at] with { A = (byte)MathF.Round(pixels[at].A * cover) };
    }

    /// <summary>The same for a frame drawn into a target: its corners cleared outside the rounded rectangle.</summary>
    public static void RoundCorners(RenderTexture target, float radius)
    {
        var whole = new SKRect(0f, 0f, target.Width, target.Height);
        radius = MathF.Min(radius, MathF.Min(whole.Width, whole.Height) / 2f);
        if (radius <= 0f)
        {
            return;
        }

        target.Draw(canvas =>
        {
            using var inside = new SKRoundRect(whole, radius);
            // The difference clip leaves only the area outside the rounded rectangle drawable, so
            // clearing the whole rectangle wipes just the corners.
            canvas.ClipRoundRect(inside, SKClipOperation.Difference, antialias: true);
            using var clear = new SKPaint { BlendMode = SKBlendMode.Clear };
            canvas.DrawRect(whole, clear);
        });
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

        // A 1200 by 600 texture in a box 984 wide gives a height of 492; the tolerance below
        // avoids resizing for rounding noise.
        var height = root.Rect.Width / texture.Width * texture.Height;
        if (MathF.Abs(root.Rect.Height - height) > 0.01f)
        {
            root.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, height);
        }
    }

    protected override void OnDestroy() => Dispose();
}
