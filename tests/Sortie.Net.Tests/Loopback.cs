using System.Net;
using System.Net.Sockets;

namespace Sortie.Net.Tests;

internal static class Loopback
{
    /// <summary>Whether a UDP port on the loopback address can be had (no socket of this machine holds it).</summary>
    public static bool PortFree(int port)
    {
        try
        {
            using var s = new UdpClient(new IPEndPoint(IPAddress.Loopback, port));
            return true;
        }
        catch (SocketException) { return false; }
    }
}
