using System.Globalization;
using System.Runtime.InteropServices;

namespace Fablewick.Engine;

/// <summary>What the game knows about the app and the machine it runs on.</summary>
public static partial class Application
{
    private static string? s_persistentDataPath;
    private static string? s_assetsPath;
    private static int s_targetFrameRate = -1;

    /// <summary>Raised when the target frame rate changes, so the window can re-pace itself.</summary>
    public static event Action<int>? TargetFrameRateChanged;

    /// <summary>Raised when the app is asked to quit; the host ends the loop after the frame.</summary>
    public static event Action? Quitting;

    /// <summary>Raised when a link opens the app while it runs.</summary>
    public static event Action<string>? DeepLinkActivated;

    public static string ProductName { get; set; } = "Fablewick";

    public static string CompanyName { get; set; } = "Fablewick";

    /// <summary>The app's identifier on the store and on the device.</summary>
    public static string Identifier { get; set; } = "com.fablewick.petsworld";

    public static string Version { get; set; } = "1.0.0";

    /// <summary>The platform this build is made for, as protocols, files and saved keys name it.</summary>
    public static string PlatformName { get; set; } = "android";

    /// <summary>The operating system the app actually runs on, for logs.</summary>
    public static string RuntimePlatformName { get; set; } = DescribeRuntime();

    public static bool IsEditor => false;

    public static bool IsMobilePlatform => false;

    /// <summary>The device's language as a culture name ("en-US"); the desktop takes it from the UI culture or LANG.</summary>
    public static string DeviceCultureName { get; set; } = DetectCulture();

    /// <summary>The link the app was started with, or empty.</summary>
    public static string StartLink { get; set; } = string.Empty;

    public static bool IsFocused { get; internal set; } = true;

    public static bool IsPaused { get; internal set; }

    public static bool IsQuitting { get; internal set; }

    public static bool RunInBackground { get; set; }

    /// <summary>Frames per second the loop aims for; -1 means the platform default (60 here).</summary>
    public static int TargetFrameRate
    {
        get => s_targetFrameRate;
        set
        {
            if (s_targetFrameRate == value)
            {
                return;
            }

            s_targetFrameRate = value;
            TargetFrameRateChanged?.Invoke(value);
        }
    }

    /// <summary>The frame rate the loop paces to: the target, or 60 when none is set.</summary>
    public static int EffectiveFrameRate => s_targetFrameRate > 0 ? s_targetFrameRate : 60;

    /// <summary>
    /// Where the app keeps its files. Set by the --data-dir option or FABLEWICK_DATA_DIR; by default
    /// the user's data folder (XDG on Linux).
    /// </summary>
    public static string PersistentDataPath
    {
        get => s_persistentDataPath ??= DefaultDataPath();
        set
        {
            s_persistentDataPath = Path.GetFullPath(value);
            Directory.CreateDirectory(s_persistentDataPath);
        }
    }

    /// <summary>The shipped, read-only data folder ("assets").</summary>
    public static string AssetsPath
    {
        get => s_assetsPath ??= FindAssets();
        set => s_assetsPath = Path.GetFullPath(value);
    }

    public static void Quit()
    {
        if (IsQuitting)
        {
            return;
        }

        IsQuitting = true;
        Quitting?.Invoke();
    }

    public static void RaiseDeepLink(string url)
    {
        StartLink = url;
        DeepLinkActivated?.Invoke(url);
    }

    internal static void Reset()
    {
        IsFocused = true;
        IsPaused = false;
        IsQuitting = false;
        s_targetFrameRate = -1;
        StartLink = string.Empty;
        Quitting = null;
        DeepLinkActivated = null;
        TargetFrameRateChanged = null;
    }

    public static string DefaultDataPath()
    {
        var fromEnvironment = Environment.GetEnvironmentVariable("FABLEWICK_DATA_DIR");
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
        {
            return Path.GetFullPath(fromEnvironment);
        }

        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrWhiteSpace(xdg)
            ? xdg
            : Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        if (string.IsNullOrEmpty(root))
        {
            root = Path.Combine(Path.GetTempPath(), "fablewick-data");
        }

        return Path.Combine(root, "Fablewick", Identifier);
    }

    private static string FindAssets()
    {
        // Shipped next to the binaries; while developing, the repository's folder is found upwards.
        var beside = Path.Combine(AppContext.BaseDirectory, "assets");
        if (Directory.Exists(beside))
        {
            return beside;
        }

        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(candidate) && File.Exists(Path.Combine(dir.FullName, "Fablewick.slnx")))
            {
                return candidate;
            }
        }

        return beside;
    }

    private static string DescribeRuntime()
    {
        if (OperatingSystem.IsLinux())
        {
            return "LinuxPlayer";
        }

        if (OperatingSystem.IsMacOS())
        {
            return "OSXPlayer";
        }

        return OperatingSystem.IsWindows() ? "WindowsPlayer" : RuntimeInformation.OSDescription;
    }

    private static string DetectCulture()
    {
        var culture = CultureInfo.CurrentUICulture;
        return !string.IsNullOrEmpty(culture.Name) ? culture.Name : CultureFromLocale(Environment.GetEnvironmentVariable("LANG"));
    }

    /// <summary>
    /// The language tag of a locale name such as "de_AT.UTF-8@euro"; the C and POSIX locales, or
    /// anything that is not a tag, name no language and give "en-US".
    /// </summary>
    internal static string CultureFromLocale(string? locale)
    {
        var tag = (locale ?? string.Empty).Split('.', '@')[0].Replace('_', '-');
        return tag is not ("C" or "POSIX") && IsLanguageTag(tag) ? tag : "en-US";
    }

    private static bool IsLanguageTag(string tag)
    {
        var parts = tag.Split('-');
        return parts[0].Length is >= 2 and <= 8 && parts[0].All(char.IsAsciiLetter)
            && parts.Skip(1).All(p => p.Length is >= 1 and <= 8 && p.All(char.IsAsciiLetterOrDigit));
    }
}
