using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace VantorZorle.Platform;

/// <summary>
/// Preferences in an encrypted file, one per server because an account only means something there. A file that cannot be read is
/// set aside rather than overwritten: it may hold the only key to a guest account.
/// </summary>
public sealed class FilePreferences : MemoryPreferences
{
    readonly byte[] key;
    readonly Action<string> warn;

    /// <param name="folder">The user's data folder.</param>
    /// <param name="server">The server's address, or any fixed name for the built-in one.</param>
    /// <param name="warn">Told about files that were set aside or could not be written.</param>
    public FilePreferences(string folder, string server, Action<string> warn)
    {
        this.warn = warn;
        Directory.CreateDirectory(folder);
        FilePath = Path.Combine(folder, $"preferences-{Fingerprint(server)}.bin");
        key = LoadKey(Path.Combine(folder, "preferences.key"));
        Values = Load();
    }

    public string FilePath { get; }

    protected override void Changed()
    {
        try
        {
            PrivateFile.Write(FilePath, PreferenceCipher.Seal(key, JsonSerializer.SerializeToUtf8Bytes(Values)));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            warn($"The preferences could not be saved: {error.Message}");
        }
    }

    static string Fingerprint(string server) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(server.TrimEnd('/').ToLowerInvariant())), 0, 8);

    byte[] LoadKey(string path)
    {
        if (File.Exists(path))
        {
            var saved = File.ReadAllBytes(path);
            if (saved.Length == PreferenceCipher.KeySize) return saved;
            SetAside(path);
        }

        var fresh = RandomNumberGenerator.GetBytes(PreferenceCipher.KeySize);
        PrivateFile.Write(path, fresh);
        return fresh;
    }

    Dictionary<string, string> Load()
    {
        if (!File.Exists(FilePath)) return [];
        try
        {
            return JsonSerializer.Deserialize<Dictionary<string, string>>(PreferenceCipher.Open(key, File.ReadAllBytes(FilePath))) ?? [];
        }
        catch (Exception error) when (error is CryptographicException or JsonException)
        {
            SetAside(FilePath);
            return [];
        }
    }

    void SetAside(string path) => warn($"A damaged file was set aside as {PrivateFile.SetAside(path)}");
}
