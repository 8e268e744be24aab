using System.Runtime.InteropServices;

namespace Fablewick.Engine;

/// <summary>
/// Whether a path names a regular file rather than a pipe, a socket or a device: opening a pipe
/// with no writer blocks, and a device such as /dev/zero never ends, so a file read whole must be
/// a regular one. .NET does not tell the kinds apart, so Linux is asked directly.
/// </summary>
public static partial class FileKind
{
    private const int AtCurrentFolder = -100;
    private const uint StatxType = 0x1;
    private const int StatxModeOffset = 28;
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;

    /// <summary>
    /// True for a regular file (a symbolic link is followed); false for a missing path, a folder
    /// or anything else. Where the kind cannot be asked, every existing file counts as regular.
    /// </summary>
    public static bool IsRegularFile(string path)
    {
        if (!File.Exists(path))
        {
            return false;
        }

        if (!OperatingSystem.IsLinux())
        {
            return true;
        }

        try
        {
            Span<byte> status = stackalloc byte[256];
            if (Statx(AtCurrentFolder, path, 0, StatxType, status) != 0)
            {
                return true;
            }

            var mode = MemoryMarshal.Read<ushort>(status[StatxModeOffset..]);
            return (mode & TypeMask) == RegularType;
        }
        catch (Exception ex) when (ex is EntryPointNotFoundException or DllNotFoundException)
        {
            return true;
        }
    }

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int folder, string path, int flags, uint mask, Span<byte> status);
}
