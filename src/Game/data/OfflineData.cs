/*
 * Puts a key check in front of Prefs and keeps no state of its own. With a null or empty key,
 * getters return the caller's default and ClearKey does nothing, both silently, while setters go
 * through Refused, which logs an error and leaves the store untouched.
 */
using Zuv.Engine;

namespace Vornix;

/// <summary>
/// Typed access to the preference store. Empty keys are refused; booleans are kept as the integers 1
/// and 0; nothing here throws.
/// </summary>
public static class OfflineData
{
    public static bool ContainsKey(string key) => !string.IsNullOrEmpty(key) && Prefs.HasKey(key);

    public static void ClearKey(string key)
    {
        if (!string.IsNullOrEmpty(key)) Prefs.DeleteKey(key);
    }

    public static float GetFloat(string key, float defaultValue = 0f)
        => string.IsNullOrEmpty(key) ? defaultValue : Prefs.GetFloat(key, defaultValue);

    public static void SetFloat(string key, float value = 0f)
    {
        if (Refused(key, "SetFloat")) return;
        Prefs.SetFloat(key, value);
    }

    public static int GetInt(string key, int defaultValue = 0)
        => string.IsNullOrEmpty(key) ? defaultValue : Prefs.GetInt(key, defaultValue);

    public static void SetInt(string key, int value = 0)
    {
        if (Refused(key, "SetInt")) return;
        Prefs.SetInt(key, value);
    }

    public static string GetString(string key, string defaultValue = "")
        => string.IsNullOrEmpty(key) ? defaultValue : Prefs.GetString(key, defaultValue);

    public static void SetString(string key, string value = "")
    {
        if (Refused(key, "SetString")) return;
        // Null is stored as an empty string, so a later read cannot tell the two apart.
        Prefs.SetString(key, value ?? "");
    }

    /// <summary>True only when the stored integer is exactly 1.</summary>
    public static bool GetBool(string key, bool defaultValue = false)
    {
        if (string.IsNullOrEmpty(key)) return defaultValue;
        // The default travels as 1 or 0 and is compared like a stored value. A stored 2 gives
        // false even when the default is true.
        return Prefs.GetInt(key, defaultValue ? 1 : 0) == 1;
    }

    public static void SetBool(string key, bool value = false)
    {
        if (Refused(key, "SetBool")) return;
        Prefs.SetInt(key, value ? 1 : 0);
    }

    /// <summary>
    /// True tells the setter to stop; the operation name only serves the log line.
    /// </summary>
    private static bool Refused(string key, string operation)
    {
        if (!string.IsNullOrEmpty(key)) return false;
        Logger.Error("VornixOfflineData - " + operation + ": Key can't null", Logger.TAG);
        return true;
    }
}
