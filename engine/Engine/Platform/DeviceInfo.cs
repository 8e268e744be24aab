using System.Runtime.InteropServices;

namespace Fablewick.Engine;

/// <summary>
/// The machine the game runs on, as analytics and ads describe it: model, class, memory, processor.
/// Values are read once from the operating system; tests may set each one.
/// </summary>
public static class DeviceInfo
{
    private static string? s_model;
    private static int? s_systemMemoryMb;

    /// <summary>What kind of machine this is; a desktop reports <see cref="DeviceClass.Desktop"/>.</summary>
    public static DeviceClass DeviceClass { get; set; } = DeviceClass.Desktop;

    /// <summary>The machine's model: the board or product name where the system gives one, else the OS.</summary>
    public static string DeviceModel
    {
        get => s_model ??= ReadModel();
        set => s_model = value;
    }

    /// <summary>Physical memory in megabytes.</summary>
    public static int SystemMemorySize
    {
        get => s_systemMemoryMb ??= ReadMemoryMb();
        set => s_systemMemoryMb = value;
    }

    public static int ProcessorCount { get; set; } = Environment.ProcessorCount;

    public static string OperatingSystem { get; set; } = RuntimeInformation.OSDescription;

    /// <summary>Back to the machine's own values.</summary>
    public static void Reset()
    {
        s_model = null;
        s_systemMemoryMb = null;
        DeviceClass = DeviceClass.Desktop;
        ProcessorCount = Environment.ProcessorCount;
        OperatingSystem = RuntimeInformation.OSDescription;
    }

    private static string ReadModel()
    {
        foreach (var path in (string[])["/sys/devices/virtual/dmi/id/product_name", "/sys/firmware/devicetree/base/model"])
        {
            try
            {
                if (File.Exists(path))
                {
                    var text = File.ReadAllText(path).Trim('\0', ' ', '\n', '\r');
                    if (text.Length > 0)
                    {
                        return text;
                    }
                }
            }
            catch (IOException)
            {
            }
            catch (UnauthorizedAccessException)
            {
            }
        }

        return $"{RuntimeInformation.OSArchitecture} {RuntimeInformation.OSDescription}";
    }

    private static int ReadMemoryMb()
    {
        var bytes = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;
        return bytes > 0 ? (int)Math.Min(int.MaxValue, bytes / (1024 * 1024)) : 0;
    }
}

/// <summary>The kinds of machine the game knows.</summary>
public enum DeviceClass
{
    Unknown,
    Handheld,
    Console,
    Desktop,
}
