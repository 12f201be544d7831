namespace Zandorun.Model;

/// <summary>Conversions between UTC times and the Unix seconds that some records hold.</summary>
public static class UnixTime
{
    public static long ToUnixSeconds(this DateTime utc) => (long)Math.Floor((utc - DateTime.UnixEpoch).TotalSeconds);

    public static long ToUnixMilliseconds(this DateTime utc) => (long)(utc - DateTime.UnixEpoch).TotalMilliseconds;

    public static DateTime FromSeconds(long seconds) => DateTime.UnixEpoch.AddSeconds(seconds);
}
