using Zuv.Engine;

namespace Vornix;

/// <summary>A reminder on the device by two text ids; this desktop build schedules none.</summary>
public class LocalNotificationVX : DataAsset
{
    public string AlertTitleID = "";
    public string AlertDescriptionID = "";

    public void ScheduleNotification(DateTime time) { }

    public void CancelNotification() { }
}
