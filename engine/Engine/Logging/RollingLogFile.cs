/*
 * Appends log lines to a file, flushing each one, and renames the file into a numbered series when
 * it passes the size limit. It takes no lock itself; Log calls it under its own.
 */
namespace Fablewick.Engine;

/// <summary>A log file that moves to "name.1" (and older to "name.2"...) once it grows past a size.</summary>
internal sealed class RollingLogFile : IDisposable
{
    private readonly string _path;
    private readonly long _maxBytes;
    private readonly int _keep;
    private StreamWriter _writer;

    public RollingLogFile(string path, long maxBytes, int keep)
    {
        _path = Path.GetFullPath(path);
        _maxBytes = Math.Max(1024, maxBytes);
        _keep = Math.Max(1, keep);
        Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
        _writer = Open();
    }

    public void WriteLine(string line)
    {
        _writer.WriteLine(line);
        _writer.Flush();
        // Checked after the write, so a line is never split and the file can exceed the limit by
        // its last line.
        if (_writer.BaseStream.Length > _maxBytes)
        {
            Roll();
        }
    }

    private StreamWriter Open() => new(new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = false };

    private void Roll()
    {
        _writer.Dispose();
        // Goes from oldest to newest so no copy is overwritten before it has moved. With _keep at
        // 3, .2 becomes .3, then .1 becomes .2.
        for (var i = _keep - 1; i >= 1; i--)
        {
            var from = $"{_path}.{i}";
            if (File.Exists(from))
            {
                File.Move(from, $"{_path}.{i + 1}", overwrite: true);
            }
        }

        File.Move(_path, $"{_path}.1", overwrite: true);
        _writer = Open();
    }

    public void Dispose() => _writer.Dispose();
}
