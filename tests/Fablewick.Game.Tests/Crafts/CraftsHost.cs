using Fablewick.Engine;
using Fablewick.Game.Crafts;
using Fablewick.Game.Tests.Start;

namespace Fablewick.Game.Tests.Crafts;

/// <summary>A game host on an empty scene, and crafted item files written as the store writes them.</summary>
internal static class CraftsHost
{
    public const int EmptyScene = 95;

    public static EngineHost Empty(Dictionary<string, string>? saved = null)
    {
        var host = GameHost.Create(saved);
        host.RegisterScene(EmptyScene, "Empty", _ => { });
        host.LoadScene(EmptyScene);
        return host;
    }

    /// <summary>A small picture file in the store's folder under this name; returns its path.</summary>
    public static string WriteItemFile(string fileName, int width = 4, int height = 2)
    {
        Directory.CreateDirectory(DressUpItemsManager.FolderPath);
        var picture = new Texture2D(width, height);
        picture.Fill(new Color(0.9f, 0.3f, 0.5f));
        var path = Path.Combine(DressUpItemsManager.FolderPath, fileName);
        File.WriteAllBytes(path, picture.EncodeToPNG());
        return path;
    }

    public static Texture2D Picture(int width = 4, int height = 2)
    {
        var picture = new Texture2D(width, height);
        picture.Fill(new Color(0.2f, 0.6f, 0.9f));
        return picture;
    }
}
