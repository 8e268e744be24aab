using System.Runtime.InteropServices;
using Raylib_cs;

namespace Fablewick.Engine.Desktop;

/// <summary>
/// The few GL calls for 2D array textures, which raylib does not wrap. They come from the entry
/// points raylib itself loaded for its context, so they act on the window's context; where the
/// library does not share them (or the driver lacks them) <see cref="LoadForCurrentContext"/> says
/// so and atlas pages stay textures of their own. The entry points may differ from one context to
/// the next, so each renderer loads them again.
/// </summary>
internal static unsafe class GlTextureArrays
{
    private const int Texture2DArray = 0x8C1A;
    private const int TextureMinFilter = 0x2801;
    private const int TextureMagFilter = 0x2800;
    private const int TextureWrapS = 0x2802;
    private const int TextureWrapT = 0x2803;
    private const int TextureMaxLevel = 0x813D;
    private const int Nearest = 0x2600;
    private const int Linear = 0x2601;
    private const int ClampToEdge = 0x812F;
    private const int Rgba8 = 0x8058;
    private const int Rgba = 0x1908;
    private const int UnsignedByte = 0x1401;
    private const int MaxArrayTextureLayers = 0x88FF;

    private static delegate* unmanaged<int, uint*, void> s_genTextures;
    private static delegate* unmanaged<int, uint*, void> s_deleteTextures;
    private static delegate* unmanaged<int, uint, void> s_bindTexture;
    private static delegate* unmanaged<int, int, int, void> s_texParameteri;
    private static delegate* unmanaged<int, int*, void> s_getIntegerv;
    private static delegate* unmanaged<int, int, int, int, int, int, int, int, int, void*, void> s_texImage3D;
    private static delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void*, void> s_texSubImage3D;

    /// <summary>Takes the entry points of the context now current; false when array textures cannot be made.</summary>
    public static bool LoadForCurrentContext()
    {
        s_texSubImage3D = null;
        Load();
        return s_texSubImage3D != null;
    }

    /// <summary>A new array texture without room yet (see <see cref="Resize"/>).</summary>
    public static uint Generate()
    {
        uint id;
        s_genTextures(1, &id);
        return id;
    }

    /// <summary>Gives the array room for <paramref name="layers"/> layers; what it held is lost, its old room freed first.</summary>
    public static void Resize(uint id, int size, int layers, FilterMode filter)
    {
        s_bindTexture(Texture2DArray, id);
        s_texImage3D(Texture2DArray, 0, Rgba8, size, size, layers, 0, Rgba, UnsignedByte, null);
        var sampling = filter == FilterMode.Point ? Nearest : Linear;
        s_texParameteri(Texture2DArray, TextureMinFilter, sampling);
        s_texParameteri(Texture2DArray, TextureMagFilter, sampling);
        s_texParameteri(Texture2DArray, TextureWrapS, ClampToEdge);
        s_texParameteri(Texture2DArray, TextureWrapT, ClampToEdge);
        s_texParameteri(Texture2DArray, TextureMaxLevel, 0);
        s_bindTexture(Texture2DArray, 0);
    }

    /// <summary>Copies RGBA pixels into a rectangle of one layer.</summary>
    public static void Upload(uint id, int layer, int x, int y, int width, int height, void* pixels)
    {
        s_bindTexture(Texture2DArray, id);
        s_texSubImage3D(Texture2DArray, 0, x, y, layer, width, height, 1, Rgba, UnsignedByte, pixels);
        s_bindTexture(Texture2DArray, 0);
    }

    /// <summary>Binds the array to a texture unit (0 unbinds); the active unit is left at 0.</summary>
    public static void Bind(int unit, uint id)
    {
        Rlgl.ActiveTextureSlot(unit);
        s_bindTexture(Texture2DArray, id);
        Rlgl.ActiveTextureSlot(0);
    }

    public static void Delete(uint id) => s_deleteTextures(1, &id);

    /// <summary>
    /// Deletes the array and has the driver free its storage before anything new is made. A driver
    /// keeps the textures of its last draw bound until the next draw (a software one holds them in
    /// memory), so one draw of nothing, through raylib's own shader which samples no array, lets go.
    /// </summary>
    public static void DeleteNow(uint id)
    {
        s_deleteTextures(1, &id);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(0, 0, 0, 0);
        Rlgl.Vertex2f(0, 0);
        Rlgl.Vertex2f(0, 0);
        Rlgl.Vertex2f(0, 0);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>How many layers one array may have.</summary>
    public static int MaxLayers()
    {
        var layers = 0;
        s_getIntegerv(MaxArrayTextureLayers, &layers);
        return layers;
    }

    private static void Load()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library))
        {
            return;
        }

        // Each export is raylib's variable holding the entry point it loaded.
        nint Entry(string name) => NativeLibrary.TryGetExport(library, "glad_" + name, out var variable) ? *(nint*)variable : 0;

        var gen = Entry("glGenTextures");
        var delete = Entry("glDeleteTextures");
        var bind = Entry("glBindTexture");
        var parameter = Entry("glTexParameteri");
        var get = Entry("glGetIntegerv");
        var image = Entry("glTexImage3D");
        var subImage = Entry("glTexSubImage3D");
        if (gen == 0 || delete == 0 || bind == 0 || parameter == 0 || get == 0 || image == 0 || subImage == 0)
        {
            return;
        }

        s_genTextures = (delegate* unmanaged<int, uint*, void>)gen;
        s_deleteTextures = (delegate* unmanaged<int, uint*, void>)delete;
        s_bindTexture = (delegate* unmanaged<int, uint, void>)bind;
        s_texParameteri = (delegate* unmanaged<int, int, int, void>)parameter;
        s_getIntegerv = (delegate* unmanaged<int, int*, void>)get;
        s_texImage3D = (delegate* unmanaged<int, int, int, int, int, int, int, int, int, void*, void>)image;
        s_texSubImage3D = (delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void*, void>)subImage;
    }
}
