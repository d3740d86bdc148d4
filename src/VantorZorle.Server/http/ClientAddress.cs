using System.Net;
using System.Net.Sockets;
using Microsoft.AspNetCore.Http;

namespace VantorZorle.Server;

/// <summary>Where a call comes from, as far as limits per address go.</summary>
static class ClientAddress
{
    /// <summary>The mark that a request's items carry when it comes from inside this process, which is no client of the network.</summary>
    public static readonly object InProcess = new();

    /// <summary>
    /// Every client whose address the connection does not tell, as over a Unix socket or from a proxy that leaves it out: one
    /// address for the limits, so that not knowing it never lifts them.
    /// </summary>
    public const string Unknown = "unknown";

    /// <summary>Null for a call from inside this process; otherwise the address of the request's client as <see cref="Of"/> gives it.</summary>
    public static string? OfRequest(HttpContext context) =>
        context.Items.ContainsKey(InProcess) ? null : Of(context.Connection.RemoteIpAddress);

    /// <summary>The address as text; for IPv6 its /64 network, since one line is given at least that many.</summary>
    public static string Of(IPAddress? address)
    {
        if (address is null) return Unknown;
        if (address.IsIPv4MappedToIPv6) address = address.MapToIPv4();
        if (address.AddressFamily != AddressFamily.InterNetworkV6) return address.ToString();
        byte[] bytes = address.GetAddressBytes();
        Array.Clear(bytes, 8, 8);
        return $"{new IPAddress(bytes)}/64";
    }
}
