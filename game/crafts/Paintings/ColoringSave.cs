using System.Collections;
using Fablewick.Engine;

namespace Fablewick.Game.Crafts;

/// <summary>
/// Stores a finished picture: its canvas rendered once by the save camera at full size, kept as a
/// quarter-size PNG at <see cref="Painting.PicturePath"/>.
/// </summary>
public class ColoringSave : Component
{
    public Camera? cam;

    public int imageWidth;

    public int imageHeight;

    /// <summary>The part the picture is captured around: the canvas.</summary>
    public Transform? drawCanvas;

    public RenderTexture? rt;

    public bool shouldRender;

    public string imageName = string.Empty;

    /// <summary>The picture being saved; the file is named by it.</summary>
    public int pictureIndex;

    /// <summary>Hidden once the picture is stored.</summary>
    public SceneObject? uiGame;

    private Camera? _subscribed;

    /// <summary>Aims the save camera at the canvas, 20 units back, as high as the canvas.</summary>
    public void SetCameraSize(int width, int height)
    {
        imageWidth = width;
        imageHeight = height;
        if (cam is null || drawCanvas is null)
        {
            return;
        }

        var at = drawCanvas.Position;
        cam.Transform.Position = at with { Z = at.Z - 20f };
        cam.OrthographicSize = height / 100f * 0.5f;
    }

    /// <summary>Gives the save camera its target; 0.1 s later the next render stores the picture.</summary>
    public void CameraSetupRender()
    {
        if (cam is null || imageWidth <= 0 || imageHeight <= 0)
        {
            return;
        }

        rt = new RenderTexture(imageWidth, imageHeight) { Name = "Coloring Save Render Texture" };
        cam.TargetTexture = rt;
        cam.Enabled = true;
        if (_subscribed != cam)
        {
            cam.PostRender += OnPostRender;
            _subscribed = cam;
        }

        StartRoutine(RenderSoon());
    }

    /// <summary>Renders the canvas once more, reads it back and writes the quarter-size PNG; a failed write keeps the earlier file.</summary>
    public void ConvertToImage()
    {
        if (cam?.TargetTexture is not { } target)
        {
            return;
        }

        cam.Render();
        var full = new Texture2D(imageWidth, imageHeight, TextureFormat.ARGB32, mipChain: false) { Name = "(runtime) ColoringSave texture" };
        target.ReadPixels(new Rect(0, 0, imageWidth, imageHeight), full, 0, 0);
        var small = Quarter(full);
        Destroy(full);
        imageName = Painting.PicturePath(pictureIndex);
        try
        {
            AtomicFile.WriteAllBytes(imageName, small.EncodeToPNG());
            Log.Info("Saved image " + imageName);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The picture could not be saved to " + imageName + ": " + ex.Message);
        }
        finally
        {
            Destroy(small);
        }
    }

    /// <summary>Every fourth pixel (whole quarters of each side), nearest, no blending.</summary>
    public static Texture2D Quarter(Texture2D full)
    {
        var width = Math.Max(1, full.Width / 4);
        var height = Math.Max(1, full.Height / 4);
        var small = new Texture2D(width, height, TextureFormat.ARGB32, mipChain: false) { Name = full.Name };
        var source = full.GetPixelData();
        var target = small.GetPixelData();
        for (var y = 0; y < height; y++)
        {
            var sy = Math.Min(full.Height - 1, (int)((y + 0.5f) * full.Height / height));
            for (var x = 0; x < width; x++)
            {
                var sx = Math.Min(full.Width - 1, (int)((x + 0.5f) * full.Width / width));
                target[(y * width) + x] = source[(sy * full.Width) + sx];
            }
        }

        small.Apply();
        return small;
    }

    protected override void OnDestroy()
    {
        if (_subscribed is not null)
        {
            _subscribed.PostRender -= OnPostRender;
        }

        rt?.Release();
    }

    private IEnumerator RenderSoon()
    {
        yield return Wait.Seconds(0.1f);
        shouldRender = true;
    }

    private void OnPostRender(Camera camera)
    {
        if (!shouldRender)
        {
            return;
        }

        // Cleared first: the render inside raises this notification again.
        shouldRender = false;
        ConvertToImage();
        cam!.Enabled = false;
        uiGame?.SetActive(false);
    }
}
