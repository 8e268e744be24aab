namespace Fablewick.Engine;

public enum AssetStatus
{
    None,
    Succeeded,
    Failed,
}

/// <summary>
/// A load in progress or done: wait on it in a routine (<c>yield return handle</c>), await its
/// <see cref="Task"/>, or listen to <see cref="Completed"/>. Release it when done with the asset.
/// </summary>
public sealed class AssetHandle<T> : IYieldInstruction
    where T : class
{
    private readonly TaskCompletionSource<T?> _completion = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private Action<AssetHandle<T>>? _completed;
    private bool _released;

    internal AssetHandle(string key)
    {
        Key = key;
    }

    public string Key { get; }

    public AssetStatus Status { get; private set; }

    public T? Result { get; private set; }

    public bool IsDone => Status != AssetStatus.None;

    /// <summary>False once released.</summary>
    public bool IsValid => !_released;

    public Exception? OperationException { get; private set; }

    public float PercentComplete => IsDone ? 1f : 0f;

    public Task<T?> Task => _completion.Task;

    bool IYieldInstruction.KeepWaiting => !IsDone;

    /// <summary>Called once when the load ends; at once when it has already ended.</summary>
    public event Action<AssetHandle<T>> Completed
    {
        add
        {
            if (IsDone)
            {
                value(this);
            }
            else
            {
                _completed += value;
            }
        }

        remove => _completed -= value;
    }

    /// <summary>Gives the asset back; its reference count drops and it unloads when none are left.</summary>
    public void Release()
    {
        if (_released)
        {
            return;
        }

        _released = true;
        if (Status == AssetStatus.Succeeded)
        {
            Assets.ReleaseReference(Key, typeof(T), Result);
        }
    }

    internal void Succeed(T result)
    {
        Result = result;
        Status = AssetStatus.Succeeded;
        Finish();
    }

    internal void Fail(Exception error)
    {
        OperationException = error;
        Status = AssetStatus.Failed;
        Finish();
    }

    private void Finish()
    {
        _completion.TrySetResult(Result);
        var callbacks = _completed;
        _completed = null;
        if (callbacks is null)
        {
            return;
        }

        foreach (var callback in callbacks.GetInvocationList())
        {
            try
            {
                ((Action<AssetHandle<T>>)callback)(this);
            }
            catch (Exception ex)
            {
                Log.Exception(ex);
            }
        }
    }
}
