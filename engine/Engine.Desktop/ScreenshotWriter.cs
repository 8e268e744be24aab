using System.Runtime.ExceptionServices;
using Raylib_cs;
using RaylibImage = Raylib_cs.Image;

namespace Fablewick.Engine.Desktop;

/// <summary>
/// Saves a frame read back from the window as a PNG on a thread of its own, so the encoding runs
/// while the caller shuts the engine down and closes the window. The caller waits with
/// <see cref="Finish"/> before the process ends; the outcome is logged there, on the caller's thread.
/// </summary>
internal sealed class ScreenshotWriter
{
    private readonly Thread _thread;
    private readonly string _path;
    private string? _failure;
    private ExceptionDispatchInfo? _fault;

    private ScreenshotWriter(RaylibImage image, string path)
    {
        _path = Path.GetFullPath(path);
        _thread = new Thread(() => Write(image)) { Name = "Screenshot" };
    }

    /// <summary>Starts writing <paramref name="image"/> (read back from the screen) to <paramref name="path"/>; the writer frees the image.</summary>
    public static ScreenshotWriter Start(RaylibImage image, string path)
    {
        ScreenshotWriter writer;
        try
        {
            writer = new ScreenshotWriter(image, path);
        }
        catch
        {
            Raylib.UnloadImage(image);
            throw;
        }

        writer._thread.Start();
        return writer;
    }

    /// <summary>Waits for the file; false, with the reason logged, when nothing could be written.</summary>
    public bool Finish()
    {
        _thread.Join();
        _fault?.Throw();
        if (_failure is not null)
        {
            Log.Error(_failure);
            return false;
        }

        Log.Info($"Screenshot saved to {_path}");
        return true;
    }

    private void Write(RaylibImage image)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);

            // The exporter picks the format by extension and writes nothing for one it does not know.
            if (!string.Equals(Path.GetExtension(_path), ".png", StringComparison.OrdinalIgnoreCase) || !Raylib.ExportImage(image, _path))
            {
                _failure = $"The screenshot could not be saved to {_path}.";
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _failure = $"The screenshot could not be saved to {_path}: {ex.Message}";
        }
        catch (Exception ex)
        {
            _fault = ExceptionDispatchInfo.Capture(ex);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
