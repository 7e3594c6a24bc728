using System.Net.NetworkInformation;

namespace Brindlecrest.Engine.Web;

/// <summary>
/// The machine's real connection state: reachable while some network interface other than loopback is up. The
/// interfaces are read on a timer thread, so asking costs nothing on the frame thread.
/// </summary>
public sealed class NetworkReachability : INetworkReachability, IDisposable
{
    readonly Timer timer;
    volatile bool reachable;

    public NetworkReachability(TimeSpan? refresh = null)
    {
        reachable = Probe();
        var every = refresh ?? TimeSpan.FromSeconds(2);
        timer = new Timer(_ => reachable = Probe(), null, every, every);
    }

    public bool IsReachable => reachable;

    /// <summary>True when an interface other than loopback and tunnels is operational.</summary>
    public static bool Probe()
    {
        try
        {
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (nic.OperationalStatus != OperationalStatus.Up && nic.OperationalStatus != OperationalStatus.Unknown) continue;
                if (nic.NetworkInterfaceType is NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel) continue;
                return true;
            }
        }
        catch (NetworkInformationException) { }
        catch (PlatformNotSupportedException) { }
        return false;
    }

    public void Dispose() => timer.Dispose();
}
