namespace Fablewick;

/// <summary>One file operation: its path, the text written or read, and how it ended.</summary>
public sealed class FileData
{
    public FileData(string path, string contents, OnFileSavedCallback? write_callback)
    {
        this.path = path;
        this.contents = contents;
        this.write_callback = write_callback;
    }

    public FileData(string path, OnFileReadCallback read_callback)
    {
        this.path = path;
        contents = string.Empty;
        this.read_callback = read_callback;
    }

    public string path;

    /// <summary>The text to write or the text read; after a failure, the failure's description.</summary>
    public string contents;

    public FileTaskCode code;
    public OnFileSavedCallback? write_callback;
    public OnFileReadCallback? read_callback;
}
