using System.Net;
using System.Net.Sockets;

namespace Zelk.Game;

/// <summary>The host's own address, which the host panel shows the operator beside the external one.</summary>
public static class IPManager
{
    public const string NoIPv4 = "No network adapters with an IPv4 address in the system!";

    /// <summary>The host's first IPv4 address, in dotted form, as the system resolves its own name.</summary>
    /// <exception cref="InvalidOperationException">The host has no IPv4 address.</exception>
    public static string GetLocalIPAddress() => FirstIPv4(Dns.GetHostEntry(Dns.GetHostName()).AddressList);

    public static string FirstIPv4(IEnumerable<IPAddress> addresses) =>
        addresses.FirstOrDefault(address => address.AddressFamily == AddressFamily.InterNetwork)?.ToString()
        ?? throw new InvalidOperationException(NoIPv4);
}
