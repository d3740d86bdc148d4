using System.Net;
using System.Net.Sockets;

namespace VantorZorle.Server;

/// <summary>Where a call comes from, as far as limits per address go.</summary>
static class ClientAddress
{
    /// <summary>
    /// The address as text; for IPv6 its /64 network, since one line is given at least that many. Null for a call from inside
    /// this process, which is no client of the network.
    /// </summary>
    public static string? Of(IPAddress? address)
    {
        if (address is null) return null;
        if (address.IsIPv4MappedToIPv6) address = address.MapToIPv4();
        if (address.AddressFamily != AddressFamily.InterNetworkV6) return address.ToString();
        byte[] bytes = address.GetAddressBytes();
        Array.Clear(bytes, 8, 8);
        return $"{new IPAddress(bytes)}/64";
    }
}
