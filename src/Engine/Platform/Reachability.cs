using System.Net.NetworkInformation;
using Engine.Core;

namespace Engine.Platform;

/// <summary>Whether the device can reach the internet: any non-loopback interface that is up and has a gateway.
/// The answer is cached and refreshed on a pool thread, so asking never blocks the main thread.</summary>
public static class Reachability
{
    /// <summary>How old a cached answer may get before a refresh is started.</summary>
    private const float RefreshSeconds = 10f;

    private static volatile bool reachable;
    private static volatile bool probing;
    private static long probedAtTicks;
    // Whether any probe has started; a "long ago" sentinel for the time would overflow the age sum.
    private static volatile bool probedOnce;

    /// <summary>Test seam: replaces the interface probe (null: the real one).</summary>
    public static Func<bool>? Probe { get; set; }

    /// <summary>The last known answer; starts a background refresh when it is stale. False until the first probe ends.</summary>
    public static bool IsReachable
    {
        get
        {
            Refresh();
            return reachable;
        }
    }

    /// <summary>Starts a background probe unless one is running or the answer is fresh.</summary>
    public static void Refresh()
    {
        long now = Environment.TickCount64;
        if (probing || (probedOnce && now - Interlocked.Read(ref probedAtTicks) < (long)(RefreshSeconds * 1000f))) return;
        probing = true;
        probedOnce = true;
        Interlocked.Exchange(ref probedAtTicks, now);
        ThreadPool.QueueUserWorkItem(static _ =>
        {
            try
            {
                reachable = (Probe ?? HasRoutedInterface)();
            }
            catch (Exception ex)
            {
                Log.Warning($"Network reachability could not be read: {ex.Message}");
                reachable = false;
            }
            finally
            {
                probing = false;
            }
        });
    }

    /// <summary>Forgets the cached answer (tests).</summary>
    public static void Forget()
    {
        reachable = false;
        probedOnce = false;
    }

    private static bool HasRoutedInterface()
    {
        foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
        {
            if (nic.OperationalStatus != OperationalStatus.Up) continue;
            if (nic.NetworkInterfaceType is NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel) continue;
            if (nic.GetIPProperties().GatewayAddresses.Count > 0) return true;
        }
        return false;
    }
}
