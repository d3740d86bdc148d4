/*
 * Seals bytes into one array and opens them again with the same 32-byte key; both methods depend
 * on the same offsets, so 10 plain bytes make a box of 38.
 */
using System.Security.Cryptography;

namespace VantorZorle.Platform;

/// <summary>AES-GCM, stored as nonce, tag and cipher text.</summary>
static class PreferenceCipher
{
    public const int KeySize = 32;
    const int NonceSize = 12;
    const int TagSize = 16;
    const int HeaderSize = NonceSize + TagSize;

    public static byte[] Seal(byte[] key, byte[] plain)
    {
        var box = new byte[HeaderSize + plain.Length];
        // Each box gets a fresh random nonce, since GCM loses its protection when one is repeated
        // under the same key.
        RandomNumberGenerator.Fill(box.AsSpan(0, NonceSize));
        using var aes = new AesGcm(key, TagSize);
        aes.Encrypt(box.AsSpan(0, NonceSize), plain, box.AsSpan(HeaderSize), box.AsSpan(NonceSize, TagSize));
        return box;
    }

    /// <exception cref="CryptographicException">The bytes were changed, cut short or sealed with another key.</exception>
    public static byte[] Open(byte[] key, byte[] box)
    {
        // Without this check a box under 28 bytes would ask for an array of negative length;
        // exactly 28 holds an empty plain text.
        if (box.Length < HeaderSize) throw new CryptographicException("The data is cut short.");
        var plain = new byte[box.Length - HeaderSize];
        using var aes = new AesGcm(key, TagSize);
        aes.Decrypt(box.AsSpan(0, NonceSize), box.AsSpan(HeaderSize), box.AsSpan(NonceSize, TagSize), plain);
        return plain;
    }
}
