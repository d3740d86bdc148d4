using System.Security.Cryptography;
using System.Text;

namespace VantorZorle.Server;

/// <summary>Unguessable texts, and the form in which they are stored.</summary>
static class Secrets
{
    public static string NewTicket() => RandomNumberGenerator.GetHexString(64);

    /// <summary>Enough for a long random secret; a password needs the slow hash.</summary>
    public static string Hash(string secret) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(secret)));
}
