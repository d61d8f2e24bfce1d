using System.Collections;
using System.Globalization;
using ArenaKnockout.Core;
using ArenaKnockout.Services;
using ArenaKnockout.UI.Frames;
using ArenaKnockout.UI.Home;
using Engine.Core;
using Engine.Platform;

namespace ArenaKnockout.Content;

/// <summary>The daily gift: asks a web server for the date (so the phone's clock cannot hurry it) and shows the
/// gift popup once per 24 hours of that date; a new period also starts a new day of rewarded videos.</summary>
public sealed class GetDailyReward : Component
{
    public const string TIME_OFFLINE_CACHE = "TIME_OFFLINE_CACHE";
    public const string GOT_REWARD = "GOT_REWARD";

    /// <summary>Any HTTPS server whose answers carry a standard "date" header will do.</summary>
    public const string DefaultTimeUrl = "https://www.google.com/";

    /// <summary>The "date" header's form (RFC 1123 in GMT).</summary>
    public const string DateFormat = "ddd, dd MMM yyyy HH:mm:ss 'GMT'";

    private static readonly TimeSpan RequestTimeout = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan Period = TimeSpan.FromDays(1);

    // Whole seconds of this process's running time already added to the reference time.
    private static int countedSeconds;

    /// <summary>The time-source address; null or empty leaves the check off.</summary>
    public string? timeUrl;

    /// <summary>The request of the running check, for tools and tests.</summary>
    public WebRequest? request;

    /// <summary>Reference time of the gift, stored as the packed 64-bit local date value in decimal. Absent reads
    /// as the zero date; an unreadable value is dropped with a warning and reads as absent from then on.</summary>
    public static DateTime TimeCache
    {
        get
        {
            var text = IPlayerPrefs.GetString(TIME_OFFLINE_CACHE, "");
            if (text.Length == 0) return new DateTime(0L);
            if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var packed))
            {
                try
                {
                    return DateTime.FromBinary(packed);
                }
                catch (ArgumentException) { }
            }
            Log.Warning($"{TIME_OFFLINE_CACHE} holds an unreadable value '{text}'; treating it as absent");
            IPlayerPrefs.DeleteKey(TIME_OFFLINE_CACHE);
            return new DateTime(0L);
        }
        set => IPlayerPrefs.SetString(TIME_OFFLINE_CACHE, AsLocal(value).ToBinary().ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The gift of the current period has been taken.</summary>
    public static bool GotReward
    {
        get => IPlayerPrefs.GetBool(GOT_REWARD, false);
        set => IPlayerPrefs.SetBool(GOT_REWARD, value);
    }

    protected override void Start() => StartCoroutine(GetInternetTime());

    private IEnumerator GetInternetTime()
    {
        if (string.IsNullOrEmpty(timeUrl)) yield break;
        request = WebRequest.Get(timeUrl, RequestTimeout);
        var r = request;
        yield return new WaitUntil(() => r.isDone);
        if (r.error != null)
        {
            Log.Error("GetInternetTime " + r.error);
            yield break;
        }
        var header = r.GetResponseHeader("date");
        if (header == null || !DateTime.TryParseExact(header, DateFormat, CultureInfo.InvariantCulture,
                DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var utc))
        {
            Log.Error(header == null ? "GetInternetTime the answer has no date header" : $"GetInternetTime unreadable date header '{header}'");
            yield break;
        }
        OnServerTime(DateTime.SpecifyKind(utc, DateTimeKind.Utc).ToLocalTime());
    }

    /// <summary>Applies a date read from the server (local time): a first run or a new period makes the gift due.
    /// A date more than a day away from the device's clock is not trusted (a broken or spoofed server, or a device
    /// clock that is badly off): nothing changes. A stored reference after the server's date (kept from such an
    /// answer) counts as absent.</summary>
    public void OnServerTime(DateTime now)
    {
        var local = Clock.Now;
        if (Distance(now, local) > Period)
        {
            Log.Warning($"GetInternetTime the server's date {now:yyyy-MM-dd HH:mm} is more than a day from this device's clock ({local:yyyy-MM-dd HH:mm}); not trusted, nothing changes");
            return;
        }
        var cache = TimeCache;
        if (cache.Ticks != 0L && cache - now > Period)
        {
            Log.Warning($"{TIME_OFFLINE_CACHE} ({cache:yyyy-MM-dd HH:mm}) lies after the server's date; treating it as absent");
            cache = new DateTime(0L);
        }
        if (cache.Ticks == 0L)
        {
            TimeCache = now;
            cache = TimeCache;
        }
        if (now - cache >= Period)
        {
            TimeCache = now;
            GotReward = false;
            AdsCenter.CountVideo = 0;
        }
        ShowOfflinePopup(null);
    }

    /// <summary>How far apart two moments are, whichever comes first (never throws: a date span always fits).</summary>
    private static TimeSpan Distance(DateTime a, DateTime b) => a >= b ? a - b : b - a;

    /// <summary>Shows the gift popup over what is open, unless this period's gift has been taken. The popup marks
    /// the gift taken when it pays on close, so a game ended while it is open shows it again next time.</summary>
    public void ShowOfflinePopup(object? sc)
    {
        if (GotReward) return;
        StackUI.Instance.Show<DailyRewardPopup>(null, false, true);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) CountRunningTime();
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus) CountRunningTime();
    }

    protected override void OnApplicationQuit() => CountRunningTime();

    /// <summary>Moves the reference time on by the running time since the last such move, so a run of the game
    /// delays the gift by its own length once, however often focus comes and goes. Before the first check there
    /// is no reference to move.</summary>
    public static void CountRunningTime()
    {
        int running = (int)Time.realtimeSinceStartup;
        if (running < countedSeconds) countedSeconds = 0; // a restarted engine clock (tests) counts from zero again
        int add = running - countedSeconds;
        countedSeconds = running;
        var cache = TimeCache;
        if (add <= 0 || cache.Ticks == 0L) return;
        // A reference this close to the end of the calendar came from a bad answer: it is not moved (nor thrown on).
        if (cache.Ticks > DateTime.MaxValue.Ticks - add * TimeSpan.TicksPerSecond) return;
        TimeCache = cache.AddSeconds(add);
    }

    /// <summary>A new launch has counted none of its running time yet.</summary>
    public static void NewRun() => countedSeconds = 0;

    private static DateTime AsLocal(DateTime t) => t.Kind switch
    {
        DateTimeKind.Utc => t.ToLocalTime(),
        DateTimeKind.Unspecified => DateTime.SpecifyKind(t, DateTimeKind.Local),
        _ => t,
    };
}
