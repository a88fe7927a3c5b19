using System.Collections;
using Coaster.Engine.Core;
using Coaster.Engine.Diagnostics;
using Coaster.Engine.Net;

namespace Coaster.Services;

/// <summary>The start-up connectivity check: one request to an always-available address, at most <see cref="timeOut"/> seconds of frames.</summary>
public class InternetHandler : Component
{
    static readonly RuntimeLocal<InternetHandler> instance = new(default(InternetHandler));

    /// <summary>The running instance of this runtime, or null.</summary>
    public static InternetHandler Instance { get => LiveInstance.Of(instance.Value); private set => instance.Value = value; }

    /// <summary>Seconds of frame time before the check gives up.</summary>
    public float timeOut = 10f;
    /// <summary>Frame seconds waited so far; not reset, the check runs once per run.</summary>
    public float timer;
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
        // The worker gives up a little after the frame limit, so an abandoned request does not linger.
        request.Timeout = (int)MathF.Ceiling(timeOut) + 1;
        request.Send();
        while (!request.IsDone)
        {
            if (timer > timeOut)
            {
                failed = true;
                break;
            }
            timer += Time.DeltaTime;
            yield return null;
        }
        bool connected = !failed && request.IsDone && request.Result == WebRequestResult.Success;
        if (!connected) Log.Info($"connectivity check failed: {(failed ? "timed out" : request.Error)}");
        action?.Invoke(connected);
    }
}
