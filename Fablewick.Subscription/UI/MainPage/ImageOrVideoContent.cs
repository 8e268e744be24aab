namespace Fablewick.Subscription;

/// <summary>One main-page banner: a picture, or a video when the banner is one and its file is there.</summary>
public sealed class ImageOrVideoContent : Component
{
    public VideoContent? videoContentController;
    public ImageContent? imageContentController;

    public void Setup(bool isImage, string? videoURL, Texture2D? image, string? imageClickLink)
    {
        var showImage = isImage || string.IsNullOrEmpty(videoURL) || !File.Exists(videoURL);
        imageContentController?.SceneObject.SetActive(showImage);
        videoContentController?.SceneObject.SetActive(!showImage);
        Dispose();
        if (showImage)
        {
            imageContentController?.Setup(image, imageClickLink, true);
        }
        else
        {
            videoContentController?.Setup(videoURL);
        }
    }

    public void Dispose()
    {
        imageContentController?.Dispose();
        videoContentController?.Dispose();
    }
}
