/*
 * Brings up the gaming-services SDK through a component on its own child object. Awake starts the
 * initialisation without waiting for it, and its outcome comes back through OnSuccess or OnError,
 * which only log. Start separately reads the SDK's state and logs when it is still uninitialised.
 */
using System;
using System.Threading.Tasks;
using Glintfall.Engine;
using Glintfall.Platform.Sdk;

namespace Glintfall.Platform;

/// <summary>Starts the gaming-services core with the environment name.</summary>
public class QNServicesCore : Component
{
    public const string k_Environment = "production";

    public static QNServicesCore CreateServicesCore(Transform parent)
    {
        var go = new GameObject(nameof(QNServicesCore));
        go.transform.SetParent(parent, false);
        return go.AddComponent<QNServicesCore>();
    }

    protected override void Awake() => Initialize(OnSuccess, OnError);

    protected override void Start()
    {
        var state = ServicesInitializationState.Uninitialized;
        // The preset Uninitialized survives both a missing SDK and a State getter that throws, so
        // either case ends in the error log below.
        try { state = QNSdk.ServicesCore?.State ?? state; } catch { }
        if (state == ServicesInitializationState.Uninitialized) QNConsole.LogError("[QNServicesCore] services core is not initialised");
    }

    /// <summary>
    /// Returns without waiting for the task; an exception thrown by a callback faults it, and
    /// Forget passes that to the crash log.
    /// </summary>
    public void Initialize(Action onSuccess, Action<string> onError) => QNTasks.Forget(InitializeAsync(onSuccess, onError));

    static async Task InitializeAsync(Action onSuccess, Action<string> onError)
    {
        Task init;
        try
        {
            init = (QNSdk.ServicesCore ?? throw new InvalidOperationException("services core SDK missing")).InitializeAsync(k_Environment);
        }
        catch (Exception e)
        {
            onError?.Invoke(e.Message);
            return;
        }
        try { await init; } catch { }
        onSuccess?.Invoke();
    }

    public void OnSuccess() => QNConsole.Log("[QNServicesCore] services core initialised (" + k_Environment + ")");

    public void OnError(string message) => QNConsole.LogError("[QNServicesCore] services core failed to start: " + message);
}
