using Fablewick.Engine;

namespace Fablewick;

/// <summary>
/// Hands work from any thread to the main thread: callbacks of native libraries post an action
/// here, and it runs in the next frame's drain, where game and kit state may be touched.
/// </summary>
public sealed class MainThreadExecutor : Component
{
    public const string ObjectName = "[MainThreadExecutor]";

    /// <summary>Pending actions in posting order; also the lock of the queue.</summary>
    private readonly Queue<Action> actions = new();

    private static readonly KitSingleton<MainThreadExecutor> s_instance = new();

    /// <summary>The live executor; empty until the first scene has loaded.</summary>
    public static MainThreadExecutor? Instance => s_instance.Value;

    /// <summary>Creates the executor once, after the first scene has loaded.</summary>
    [LoadHook(LoadPhase.AfterFirstScene)]
    public static void Init()
    {
        KitSession.EnsureCurrent();
        if (Instance is not null)
        {
            return;
        }

        var obj = new SceneObject(ObjectName) { HideFlags = HideFlags.HideAndDontSave };
        KeepAcrossScenes(obj);
        s_instance.Value = obj.AddComponent<MainThreadExecutor>();
    }

    /// <summary>
    /// Queues <paramref name="action"/> for the main thread from any thread: through the executor
    /// once it exists, before that (it is made after the first scene) through the engine's own
    /// main-thread context, so nothing is lost.
    /// </summary>
    public static void Post(Action action)
    {
        if (Instance is { } executor)
        {
            executor.Execute(action);
        }
        else
        {
            ArgumentNullException.ThrowIfNull(action);
            EngineRuntime.Current.MainThread.Post(static state => ((Action)state!)(), action);
        }
    }

    /// <summary>Queues <paramref name="action"/> for the main thread. Any thread; returns at once.</summary>
    public void Execute(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (actions)
        {
            actions.Enqueue(action);
        }
    }

    /// <summary>Actions waiting for the next drain.</summary>
    public int PendingCount
    {
        get
        {
            lock (actions)
            {
                return actions.Count;
            }
        }
    }

    // Runs until the queue is empty, including what the actions post meanwhile. An action that
    // throws ends this frame's drain; the engine logs it and the rest waits for the next frame.
    protected override void Update()
    {
        while (true)
        {
            Action action;
            lock (actions)
            {
                if (!actions.TryDequeue(out action!))
                {
                    return;
                }
            }

            action();
        }
    }

    protected override void OnDestroy()
    {
        s_instance.ClearIf(this);
    }
}
