using System.Collections;
using Fablewick.Engine;
using Fablewick.Logging;

namespace Fablewick;

public sealed partial class WickTools
{
    /// <summary>How long an operation waits for the native store's answer before it gives up.</summary>
    public const float STORAGE_ANSWER_TIMEOUT_SECONDS = 10f;

    // Per plain key, first in first out; the head is the running operation.
    private static readonly Dictionary<string, Queue<Func<IEnumerator>>> pending_operations = new(StringComparer.Ordinal);
    private static readonly List<WickToolsAsyncData> receivedAsyncValues = [];

    /// <summary>Answers that arrived and were not claimed.</summary>
    internal static int UnclaimedAnswerCount => receivedAsyncValues.Count;

    internal static bool HasPendingOperations(string key) => pending_operations.ContainsKey(key);

    /// <summary>
    /// Reads an enciphered shared value; the callback runs later on the main thread, exactly once,
    /// with the value or <paramref name="defaultValue"/>.
    /// </summary>
    public void GetValueAsync(string key, Action<string>? callback, string defaultValue)
    {
        try
        {
            Queue(key, () => ReadOperation(key, callback, defaultValue));
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException)
        {
            Deliver(callback, defaultValue);
        }
    }

    /// <summary>Writes an enciphered shared value; the callback hears true once the store confirmed it.</summary>
    public void SetValueAsync(string key, string value, Action<bool>? callback = null)
    {
        try
        {
            Queue(key, () => WriteOperation(key, value, callback));
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException)
        {
            Deliver(callback, false);
        }
    }

    /// <summary>Blocks the main thread on the cipher; kept for callers that cannot wait a frame.</summary>
    [Obsolete("Enciphers on the calling thread and may wait for the cipher's lock; use GetValueAsync.")]
    public string GetValue(string key, string defaultValue)
    {
        try
        {
            var answer = bridge!.GetValue(Cipher.Encrypt(key), defaultValue);
            return Cipher.Decrypt(answer);
        }
        catch (Exception ex) when (IsCipherFailure(ex))
        {
            return defaultValue;
        }
    }

    [Obsolete("Enciphers on the calling thread and may wait for the cipher's lock; use SetValueAsync.")]
    public void SetValue(string key, string value) => bridge!.SetValue(Cipher.Encrypt(key), Cipher.Encrypt(value));

    // Any failure of the cipher (damaged Base64, wrong length or padding) reads as "no value".
    private static bool IsCipherFailure(Exception ex) => ex is not (OutOfMemoryException or StackOverflowException);

    private static void Deliver<T>(Action<T>? callback, T value)
    {
        if (callback is null)
        {
            return;
        }

        try
        {
            callback(value);
        }
        catch (Exception ex)
        {
            // A caller's failure must not leave the key's queue stuck.
            WickLogger.LogException(ex);
        }
    }

    private void Queue(string key, Func<IEnumerator> operation)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (pending_operations.TryGetValue(key, out var queue))
        {
            queue.Enqueue(operation);
            return;
        }

        queue = new Queue<Func<IEnumerator>>();
        queue.Enqueue(operation);
        pending_operations[key] = queue;
        StartRoutine(Run(key, operation));
    }

    private IEnumerator Run(string key, Func<IEnumerator> operation)
    {
        yield return operation();
        EndOperation(key);
    }

    private void EndOperation(string key)
    {
        if (!pending_operations.TryGetValue(key, out var queue))
        {
            return;
        }

        queue.Dequeue();
        if (queue.Count == 0)
        {
            pending_operations.Remove(key);
            return;
        }

        StartRoutine(Run(key, queue.Peek()));
    }

    private IEnumerator ReadOperation(string key, Action<string>? callback, string defaultValue)
    {
        var enciphering = Task.Run(() => TryEncrypt(key));
        while (!enciphering.IsCompleted)
        {
            yield return null;
        }

        var encryptedKey = enciphering.Result;
        bridge!.GetValueAsync(encryptedKey, defaultValue);

        string? answer = null;
        var waited = 0f;
        while (!TryClaim(encryptedKey, WickToolsAsyncData.OPERATION_GET, out answer))
        {
            if (waited >= STORAGE_ANSWER_TIMEOUT_SECONDS)
            {
                WickLogger.LogWarning("Shared storage: no answer to a read; delivering the default.");
                break;
            }

            yield return null;
            waited += Time.UnscaledDeltaTime;
        }

        var result = defaultValue;
        if (answer is not null)
        {
            yield return null;
            var deciphering = Task.Run(() => TryDecrypt(answer, defaultValue));
            while (!deciphering.IsCompleted)
            {
                yield return null;
            }

            yield return null;
            result = deciphering.Result;
        }

        Deliver(callback, result);
    }

    private IEnumerator WriteOperation(string key, string value, Action<bool>? callback)
    {
        var keyTask = Task.Run(() => TryEncrypt(key));
        var valueTask = Task.Run(() => TryEncrypt(value));
        while (!keyTask.IsCompleted || !valueTask.IsCompleted)
        {
            yield return null;
        }

        var encryptedKey = keyTask.Result;
        bridge!.SetValueAsync(encryptedKey, valueTask.Result);

        var waited = 0f;
        while (!TryClaim(encryptedKey, WickToolsAsyncData.OPERATION_SET, out _))
        {
            if (waited >= STORAGE_ANSWER_TIMEOUT_SECONDS)
            {
                WickLogger.LogWarning("Shared storage: no answer to a write; reporting it as failed.");
                Deliver(callback, false);
                yield break;
            }

            yield return null;
            waited += Time.UnscaledDeltaTime;
        }

        yield return null;
        yield return null;
        Deliver(callback, true);
    }

    private static bool TryClaim(string encryptedKey, string operation, out string? value)
    {
        for (var i = 0; i < receivedAsyncValues.Count; i++)
        {
            var answer = receivedAsyncValues[i];
            if (answer.key == encryptedKey && answer.operation == operation)
            {
                receivedAsyncValues.RemoveAt(i);
                value = answer.value ?? string.Empty;
                return true;
            }
        }

        value = null;
        return false;
    }

    // A failed encipher sends the empty text instead; the operation still ends.
    private string TryEncrypt(string text)
    {
        try
        {
            return Cipher.Encrypt(text ?? string.Empty);
        }
        catch (Exception ex) when (IsCipherFailure(ex))
        {
            return string.Empty;
        }
    }

    private string TryDecrypt(string text, string defaultValue)
    {
        try
        {
            return Cipher.Decrypt(text);
        }
        catch (Exception ex) when (IsCipherFailure(ex))
        {
            return defaultValue;
        }
    }
}
