namespace Vornix;

/// <summary>The local clock the ad rules measure gaps with; tests bind it to the engine's clock.</summary>
internal static class AdClock
{
    internal static Func<DateTime> Now = () => DateTime.Now;

    internal static void Reset() => Now = () => DateTime.Now;

    /// <summary>The seconds part (0 to 59) of the time since <paramref name="since"/>, as the ad events carry it.</summary>
    internal static string SecondsSince(DateTime since)
        => (Now() - since).Seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
