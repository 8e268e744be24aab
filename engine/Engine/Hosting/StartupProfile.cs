using System.Runtime;

namespace Fablewick.Engine;

/// <summary>
/// The methods a start compiles on the way (those the precompiled image lacks), noted in the data
/// folder's cache for the next start to compile ahead on a background thread. The note is written
/// when the start is over, on a thread of its own, so writing it (thousands of small writes) runs
/// alongside the frames rather than at exit.
/// </summary>
public static class StartupProfile
{
    /// <summary>The note's file in the data folder's cache.</summary>
    public const string FileName = "startup.jitprofile";

    private static readonly object s_lock = new();
    private static bool s_recording;
    private static Thread? s_writer;

    /// <summary>Compiles ahead what the last start noted and notes this start's; without a usable cache folder the start compiles as it goes.</summary>
    public static void Begin(string dataFolder)
    {
        var folder = Path.Combine(dataFolder, "cache");
        try
        {
            Directory.CreateDirectory(folder);
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile(FileName);
            lock (s_lock)
            {
                s_recording = true;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Without the note the start compiles as it goes.
        }
    }

    /// <summary>Ends the noting, once: the note is written on a background thread. Nothing happens when none was begun.</summary>
    public static void EndInBackground()
    {
        lock (s_lock)
        {
            if (!s_recording)
            {
                return;
            }

            s_recording = false;
            s_writer = new Thread(static () => ProfileOptimization.StartProfile(null)) { IsBackground = true, Name = "Start-up profile writer" };
            s_writer.Start();
        }
    }

    /// <summary>Waits until an ended note is written, so an exit never leaves half a file.</summary>
    public static void WaitUntilWritten()
    {
        Thread? writer;
        lock (s_lock)
        {
            writer = s_writer;
            s_writer = null;
        }

        writer?.Join();
    }
}
