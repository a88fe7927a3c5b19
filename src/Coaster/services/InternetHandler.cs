using System.Collections;
using System.Diagnostics;
using Coaster.Engine.Core;
using Coaster.Engine.Diagnostics;
using Coaster.Engine.Net;

namespace Coaster.Services;

/// <summary>
/// The start-up connectivity check: one request to an always-available address, at most
/// <see cref="timeOut"/> real seconds. Real time, not frame time: frames of a headless run come back
/// to back, and a limit counted in them would give up long before any reply could arrive.
/// </summary>
public class InternetHandler : Component
{
    static readonly RuntimeLocal<InternetHandler> instance = new(default(InternetHandler));

    /// <summary>The running instance of this runtime, or null.</summary>
    public static InternetHandler Instance { get => LiveInstance.Of(instance.Value); private set => instance.Value = value; }

    /// <summary>Real seconds before the check gives up; also the start-up limit for the whole publisher phase.</summary>
    public float timeOut = 10f;
    /// <summary>Real seconds waited so far; not reset, the check runs once per run.</summary>
    public float timer;

    /// <summary>Largest reply the check reads, bytes; the probe answers with an empty body.</summary>
    public const int ReplyMaxBytes = 64 * 1024;
    public bool failed;

    /// <summary>Setting: the address asked; empty means no publisher, and the check answers false at once.</summary>
    public string CheckURL = "";

    protected override void Awake() => Instance = this;

    /// <summary>Routine that ends by calling <paramref name="action"/> with true when connected.</summary>
    public IEnumerator CheckInternetConnection(Action<bool> action)
    {
        if (string.IsNullOrWhiteSpace(CheckURL))
        {
            Log.Info("connectivity check: no address set, starting offline");
            action?.Invoke(false);
            yield break;
        }
        var request = WebRequest.Get(CheckURL);
        request.Timeout = timeOut + 1;
        request.MaxBytes = ReplyMaxBytes;
        request.Send();
        var clock = Stopwatch.StartNew();
        while (!request.IsDone)
        {
            timer = (float)clock.Elapsed.TotalSeconds;
            if (timer > timeOut)
            {
                failed = true;
                request.Abort();
                break;
            }
            yield return null;
        }
        bool connected = !failed && request.IsDone && request.Result == WebRequestResult.Success;
        if (!connected) Log.Info($"connectivity check failed: {(failed ? "timed out" : request.Error)}");
        action?.Invoke(connected);
    }
}
