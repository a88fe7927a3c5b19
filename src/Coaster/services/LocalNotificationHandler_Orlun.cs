using Coaster.Engine.Core;
using Coaster.Localization;

namespace Coaster.Services;

/// <summary>
/// Reminders for the following days: one per configured text is scheduled through the native bridge
/// when the application goes to the background, and all are cancelled when it comes back.
/// </summary>
public class LocalNotificationHandler_Orlun : Component, INotificationScheduler
{
    const string NotificationIds = "NotificationIds";

    static readonly RuntimeLocal<LocalNotificationHandler_Orlun> running = new(default(LocalNotificationHandler_Orlun));
    public static LocalNotificationHandler_Orlun Instance { get => LiveInstance.Of(running.Value); private set => running.Value = value; }

    public string[] notificationTexts = Array.Empty<string>();
    public int notificationId;
    public string notificationString;
    public int currentNotification;
    public List<int> allNotifications = new();

    protected override void Awake() => Instance = this;

    // On the hub the bridge cancels what an earlier run left scheduled; a handler made elsewhere does it itself.
    protected override void Start()
    {
        if (PluginManager.Instance?.Service<INotificationScheduler>() != (INotificationScheduler)this) CancelNotifications();
    }

    static OrlunLibHandler_Orlun Bridge => OrlunLibHandler_Orlun.Instance is { HasNative: true } b ? b : null;

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) ScheduleNotifications();
        else CancelNotifications();
    }

    public void ScheduleNotifications()
    {
        var bridge = Bridge;
        if (bridge == null) return;
        for (int i = 1; i <= notificationTexts.Length; i++)
        {
            notificationId = 1000 + i;
            Prefs.SetString(NotificationIds, Prefs.GetString(NotificationIds) + notificationId + "#");
            string text = Texts.Resolve(notificationTexts[Random.Range(0, notificationTexts.Length)]);
            bridge.SetLocalNotification(notificationId, DaysToMilliSeconds(i), text);
        }
    }

    public void CancelNotifications()
    {
        var bridge = Bridge;
        if (bridge == null) return;
        notificationString = Prefs.GetString(NotificationIds);
        foreach (var piece in notificationString.Split('#'))
            if (int.TryParse(piece, out notificationId) && notificationId > 0) bridge.CancelNotification(notificationId);
        Prefs.SetString(NotificationIds, "");
    }

    public void ScheduleNotification(int day, string notificationText) =>
        Bridge?.SetLocalNotification(currentNotification, DaysToMilliSeconds(day), notificationText);

    public static long DaysToMilliSeconds(long days) => days * 86_400_000L;
    public static long HoursToMilliSeconds(long hours) => hours * 3_600_000L;
    public static long SecondsToMilliSeconds(long seconds) => seconds * 1000L;
    public static long MinutesToSeconds(long minutes) => minutes * 60L;
    public static long HoursToMinutes(long hours) => hours * 60L;
    public static long DaysToHours(long days) => days * 24L;
}
