using System.Collections;
using Fablewick.Engine;
using Fablewick.Logging;

namespace Fablewick;

public sealed partial class WickTools
{
    /// <summary>How long an operation holds its key's queue while it waits for the native store's answer.</summary>
    public const float STORAGE_ANSWER_TIMEOUT_SECONDS = 10f;

    // Per plain key, first in first out; the head is the running operation.
    private static readonly Dictionary<string, Queue<Func<IEnumerator>>> pending_operations = new(StringComparer.Ordinal);

    // Answers carry no request id, only the enciphered key and the operation; the native store
    // answers the requests of one key in the order they were sent. So each answer goes to the
    // oldest request of its key and operation that is still waiting, also one that gave up
    // holding the queue: a late answer is taken by the request it belongs to, never by the next.
    private static readonly Dictionary<(string Key, string Operation), Queue<AwaitedAnswer>> awaited_answers = [];
    private static readonly Dictionary<string, int> writes_sent = new(StringComparer.Ordinal);

    // Answers no request waits for; they stay, as the native library may send strays.
    private static readonly List<WickToolsAsyncData> receivedAsyncValues = [];

    /// <summary>Answers that arrived and were not claimed.</summary>
    internal static int UnclaimedAnswerCount => receivedAsyncValues.Count;

    internal static bool HasPendingOperations(string key) => pending_operations.ContainsKey(key);

    /// <summary>
    /// Reads an enciphered shared value; the callback runs later on the main thread, once, with the
    /// value or <paramref name="defaultValue"/> when the stored value cannot be deciphered. A read
    /// whose answer is late lets the key's later operations go ahead and still waits for its own
    /// answer: no answer is never passed off as the default, which a caller would take for an
    /// empty store and write over a stored account.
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

    /// <summary>
    /// Writes an enciphered shared value; the callback hears true once the store confirmed it, and
    /// false when no confirmation came in time (a late one then confirms nothing else).
    /// </summary>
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

    private static void ReceiveAnswer(WickToolsAsyncData answer)
    {
        if (answer.key is null || answer.operation is null || !awaited_answers.TryGetValue((answer.key, answer.operation), out var waiting))
        {
            receivedAsyncValues.Add(answer);
            return;
        }

        var request = waiting.Dequeue();
        if (waiting.Count == 0)
        {
            awaited_answers.Remove((answer.key, answer.operation));
        }

        request.Answer(answer.value ?? string.Empty);
    }

    // Registered before the bridge is called: some implementations answer within the call.
    private static AwaitedAnswer Await(string encryptedKey, string operation)
    {
        var request = new AwaitedAnswer();
        if (!awaited_answers.TryGetValue((encryptedKey, operation), out var waiting))
        {
            waiting = new Queue<AwaitedAnswer>();
            awaited_answers[(encryptedKey, operation)] = waiting;
        }

        waiting.Enqueue(request);
        return request;
    }

    private static int WritesSent(string encryptedKey) => writes_sent.GetValueOrDefault(encryptedKey);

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
        var writesBefore = WritesSent(encryptedKey);
        var request = Await(encryptedKey, WickToolsAsyncData.OPERATION_GET);
        bridge!.GetValueAsync(encryptedKey, defaultValue);

        var waited = 0f;
        while (!request.IsAnswered)
        {
            if (waited >= STORAGE_ANSWER_TIMEOUT_SECONDS)
            {
                WickLogger.LogWarning("Shared storage: a read has no answer yet; later operations on its key go ahead while it waits.");
                request.OnLateAnswer(answer =>
                {
                    // The key was written since the read was asked: its answer is older than that
                    // write and would undo it for the caller.
                    if (WritesSent(encryptedKey) != writesBefore)
                    {
                        WickLogger.LogWarning("Shared storage: dropped a late answer to a read, since its key was written after the read was asked.");
                        return;
                    }

                    StartRoutine(DecipherAndDeliver(answer, callback, defaultValue));
                });
                yield break;
            }

            yield return null;
            waited += Time.UnscaledDeltaTime;
        }

        yield return DecipherAndDeliver(request.Value!, callback, defaultValue);
    }

    private IEnumerator DecipherAndDeliver(string answer, Action<string>? callback, string defaultValue)
    {
        yield return null;
        var deciphering = Task.Run(() => TryDecrypt(answer, defaultValue));
        while (!deciphering.IsCompleted)
        {
            yield return null;
        }

        yield return null;
        Deliver(callback, deciphering.Result);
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
        var request = Await(encryptedKey, WickToolsAsyncData.OPERATION_SET);
        writes_sent[encryptedKey] = WritesSent(encryptedKey) + 1;
        bridge!.SetValueAsync(encryptedKey, valueTask.Result);

        var waited = 0f;
        while (!request.IsAnswered)
        {
            if (waited >= STORAGE_ANSWER_TIMEOUT_SECONDS)
            {
                WickLogger.LogWarning("Shared storage: no answer to a write; reporting it as failed.");
                request.OnLateAnswer(_ => WickLogger.Log("Shared storage: a late confirmation of a write arrived; it confirms no other write."));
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

    /// <summary>One request's place in the line for its answer.</summary>
    private sealed class AwaitedAnswer
    {
        private Action<string>? _late;

        public bool IsAnswered { get; private set; }

        public string? Value { get; private set; }

        public void Answer(string value)
        {
            IsAnswered = true;
            Value = value;
            _late?.Invoke(value);
        }

        /// <summary>What to do with the answer once it comes, after its operation stopped waiting.</summary>
        public void OnLateAnswer(Action<string> late) => _late = late;
    }
}
