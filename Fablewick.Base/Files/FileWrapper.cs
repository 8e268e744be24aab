using System.Collections;
using System.Text;
using Fablewick.Engine;
using Fablewick.Utils;

namespace Fablewick;

/// <summary>
/// Reads, writes and appends whole text files without blocking the frame. Each operation runs on
/// a worker; operations on one path run one after the other in request order, different paths
/// in parallel; callbacks arrive on the main thread, in a frame after the work ended.
/// </summary>
public sealed class FileWrapper : Component
{
    public const string ObjectName = "[FileWrapper]";

    private static readonly KitSingleton<FileWrapper> s_instance = new();
    private static readonly UTF8Encoding s_utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Each busy path's tasks in request order (the front one runs); also the lock of every queue.</summary>
    private static readonly Dictionary<string, Queue<Task>> pending_operations = new(StringComparer.Ordinal);

    /// <summary>The live component that runs the waiting routines.</summary>
    public static FileWrapper? instance => s_instance.Value;

    /// <summary>Paths with work queued or running.</summary>
    public static int BusyPathCount
    {
        get
        {
            lock (pending_operations)
            {
                return pending_operations.Count;
            }
        }
    }

    public static void WriteFileAsync(string? path, string contents, OnFileSavedCallback? callback = null)
    {
        if (string.IsNullOrEmpty(path))
        {
            callback?.Invoke(FileTaskCode.FileNotFound);
            return;
        }

        var data = new FileData(path, contents ?? string.Empty, callback);
        Begin(data, new Task(() => Run(data, WriteBody)));
    }

    public static void AppendFileAsync(string? path, string contents, OnFileSavedCallback? callback = null)
    {
        if (string.IsNullOrEmpty(path))
        {
            callback?.Invoke(FileTaskCode.FileNotFound);
            return;
        }

        var data = new FileData(path, contents ?? string.Empty, callback);
        Begin(data, new Task(() => Run(data, AppendBody)));
    }

    public static void ReadFileAsync(string? path, OnFileReadCallback callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (string.IsNullOrEmpty(path))
        {
            callback(FileTaskCode.FileNotFound, string.Empty);
            return;
        }

        var data = new FileData(path, callback);
        Begin(data, new Task(() => Run(data, ReadBody)));
    }

    /// <summary>Writes <paramref name="record"/> as a JSON text; the callback gets how it ended.</summary>
    public static void Serialize<T>(string path, T record, Action<FileTaskCode> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Host().StartRoutine(SerializeRoutine(path, record, callback));
    }

    /// <summary>Reads the file as a JSON record; the callback gets none when it is missing or does not parse.</summary>
    public static void Deserialize<T>(string path, Action<T?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Host().StartRoutine(DeserializeRoutine(path, callback));
    }

    protected override void Awake()
    {
        KitSession.EnsureCurrent();
        if (instance is not null && instance != this)
        {
            DestroyImmediate(SceneObject);
            return;
        }

        s_instance.Value = this;
        if (Transform.Parent is not null)
        {
            Transform.SetParent(null);
        }

        KeepAcrossScenes(SceneObject);
    }

    protected override void OnDestroy() => s_instance.ClearIf(this);

    // With no wrapper placed yet, one is made: an operation must not be lost for want of a host.
    private static FileWrapper Host()
        => instance ?? new SceneObject(ObjectName).AddComponent<FileWrapper>();

    private static void Begin(FileData data, Task task)
    {
        var host = Host();
        host.StartRoutine(WaitForTask(data, task));
    }

    private static IEnumerator WaitForTask(FileData data, Task task)
    {
        Enqueue(Path.GetFullPath(data.path), task);
        do
        {
            yield return null;
        }
        while (!task.IsCompleted);

        if (data.read_callback is { } read)
        {
            read(data.code, data.code == FileTaskCode.Success ? data.contents : string.Empty);
        }
        else
        {
            data.write_callback?.Invoke(data.code);
        }
    }

    private static void Enqueue(string key, Task task)
    {
        _ = task.ContinueWith(_ => OnTaskEnded(key), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        lock (pending_operations)
        {
            if (pending_operations.TryGetValue(key, out var queue))
            {
                queue.Enqueue(task);
                return;
            }

            queue = new Queue<Task>();
            queue.Enqueue(task);
            pending_operations[key] = queue;
            task.Start(TaskScheduler.Default);
        }
    }

    private static void OnTaskEnded(string key)
    {
        lock (pending_operations)
        {
            var queue = pending_operations[key];
            queue.Dequeue();
            if (queue.Count == 0)
            {
                pending_operations.Remove(key);
            }
            else
            {
                queue.Peek().Start(TaskScheduler.Default);
            }
        }
    }

    private static void Run(FileData data, Action<FileData> body)
    {
        try
        {
            body(data);
        }
        catch (Exception ex)
        {
            data.contents = ex.ToString();
            data.code = FileTaskCode.Error;
        }
    }

    // Written beside the target and renamed over it, so a crash leaves the old file or the new one, never half of one.
    private static void WriteBody(FileData data)
    {
        var full = Path.GetFullPath(data.path);
        var temp = full + ".writing";
        try
        {
            File.WriteAllText(temp, data.contents, s_utf8);
            File.Move(temp, full, overwrite: true);
        }
        finally
        {
            if (File.Exists(temp))
            {
                File.Delete(temp);
            }
        }

        data.code = FileTaskCode.Success;
    }

    private static void AppendBody(FileData data)
    {
        File.AppendAllText(data.path, data.contents, s_utf8);
        data.code = FileTaskCode.Success;
    }

    private static void ReadBody(FileData data)
    {
        if (!File.Exists(data.path))
        {
            data.contents = "File not found";
            data.code = FileTaskCode.FileNotFound;
            return;
        }

        data.contents = File.ReadAllText(data.path);
        data.code = FileTaskCode.Success;
    }

    private static IEnumerator SerializeRoutine<T>(string path, T record, Action<FileTaskCode> callback)
    {
        var convert = Task.Run(() =>
        {
            try
            {
                return JsonUtility.ToJson(record);
            }
            catch (Exception ex) when (ex is NotSupportedException or InvalidOperationException or System.Text.Json.JsonException)
            {
                return string.Empty;
            }
        });
        while (!convert.IsCompleted)
        {
            yield return null;
        }

        if (string.IsNullOrEmpty(convert.Result))
        {
            callback(FileTaskCode.Error);
            yield break;
        }

        var code = FileTaskCode.NotCompleted;
        WriteFileAsync(path, convert.Result, c => code = c);
        while (code == FileTaskCode.NotCompleted)
        {
            yield return null;
        }

        callback(code);
    }

    private static IEnumerator DeserializeRoutine<T>(string path, Action<T?> callback)
    {
        var code = FileTaskCode.NotCompleted;
        var text = string.Empty;
        ReadFileAsync(path, (c, t) =>
        {
            text = t;
            code = c;
        });
        while (code == FileTaskCode.NotCompleted)
        {
            yield return null;
        }

        if (code != FileTaskCode.Success)
        {
            callback(default);
            yield break;
        }

        var parse = Task.Run(() => JsonUtility.TryFromJson<T>(text, out var record) ? record : default);
        while (!parse.IsCompleted)
        {
            yield return null;
        }

        callback(parse.Result);
    }
}
