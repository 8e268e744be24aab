namespace Fablewick.IABrowser;

/// <summary>
/// Pages given to the desktop browser as HTML text. They are written into a temporary folder of
/// this run that only this user may read, under a name nobody can guess, and deleted at quit.
/// </summary>
internal static class BrowserPages
{
    private static readonly Lock s_lock = new();
    private static string? s_folder;
    private static bool s_deleteAtExit;

    /// <summary>The folder of this run's pages; none before the first page.</summary>
    public static string? Folder
    {
        get
        {
            lock (s_lock)
            {
                return s_folder;
            }
        }
    }

    /// <summary>Writes the page and answers its path.</summary>
    public static string Write(string html)
    {
        lock (s_lock)
        {
            if (s_folder is null || !Directory.Exists(s_folder))
            {
                // Created with owner-only rights and a random name, unlike a fixed folder in the
                // shared temporary folder that anyone could read or prepare.
                s_folder = Directory.CreateTempSubdirectory("fablewick-browser-").FullName;
                if (!s_deleteAtExit)
                {
                    s_deleteAtExit = true;
                    AppDomain.CurrentDomain.ProcessExit += (_, _) => DeleteAll();
                }
            }

            var path = Path.Combine(s_folder, Guid.NewGuid().ToString("N") + ".html");
            File.WriteAllText(path, html);
            return path;
        }
    }

    /// <summary>Deletes this run's pages; called when the app quits.</summary>
    public static void DeleteAll()
    {
        lock (s_lock)
        {
            if (s_folder is null)
            {
                return;
            }

            try
            {
                Directory.Delete(s_folder, recursive: true);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // What cannot go now is left to the system's cleaning of temporary files.
            }

            s_folder = null;
        }
    }
}
