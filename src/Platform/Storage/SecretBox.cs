using System.Security.Cryptography;
using System.Text;

namespace Platform.Storage;

/// <summary>
/// Seals secret preference values with AES-GCM under a random 256-bit key kept in its own owner-only file.
/// The preference key name is bound in as associated data, so a sealed value cannot be moved to another key.
/// Not thread-safe; the store calls it under its lock.
/// </summary>
internal sealed class SecretBox(string keyPath, TimeProvider time)
{
    private const int KeySize = 32;
    private const int NonceSize = 12;
    private const int TagSize = 16;

    private byte[]? _key;

    public string KeyPath => keyPath;

    /// <summary>
    /// The key, read from its file or, when <paramref name="create"/> is set and there is no usable file,
    /// made and saved. Null with <paramref name="problem"/> saying why when there is none.
    /// </summary>
    public byte[]? GetKey(bool create, out string problem)
    {
        problem = "";
        if (_key is not null) return _key;
        if (!AesGcm.IsSupported)
        {
            problem = "AES-GCM is not available on this system";
            return null;
        }

        if (File.Exists(keyPath) || Directory.Exists(keyPath))
        {
            byte[] bytes;
            try
            {
                bytes = File.ReadAllBytes(keyPath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Left where it is: it may be readable again next time, and it is the only way to the secrets.
                problem = $"key file {keyPath} cannot be read: {e.Message}";
                return null;
            }
            if (bytes.Length == KeySize) return _key = bytes;

            problem = $"key file {keyPath} is damaged ({bytes.Length} bytes, expected {KeySize})";
            try
            {
                problem += $"; moved aside to {SafeFile.MoveAside(keyPath, time.GetUtcNow())}";
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problem += $"; it could not be moved aside: {e.Message}";
                return null;
            }
        }
        else
        {
            problem = $"key file {keyPath} is missing";
        }
        if (!create) return null;

        var fresh = RandomNumberGenerator.GetBytes(KeySize);
        try
        {
            // Never replace a key file that appeared meanwhile: secrets may already be sealed under it.
            if (!SafeFile.WriteAtomically(keyPath, fresh, overwrite: false)) return GetKey(create: false, out problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"key file {keyPath} cannot be created: {e.Message}";
            return null;
        }
        return _key = fresh;
    }

    public string Seal(byte[] key, string name, byte[] plaintext)
    {
        var sealedBytes = new byte[NonceSize + TagSize + plaintext.Length];
        var nonce = sealedBytes.AsSpan(0, NonceSize);
        RandomNumberGenerator.Fill(nonce);
        using var aes = new AesGcm(key, TagSize);
        aes.Encrypt(nonce, plaintext, sealedBytes.AsSpan(NonceSize + TagSize), sealedBytes.AsSpan(NonceSize, TagSize),
            Encoding.UTF8.GetBytes(name));
        return Convert.ToBase64String(sealedBytes);
    }

    /// <summary>The plaintext, or null when the text is not a value sealed under this key for this name.</summary>
    public byte[]? Open(byte[] key, string name, string sealedText)
    {
        var sealedBytes = new byte[sealedText.Length];
        if (!Convert.TryFromBase64String(sealedText, sealedBytes, out var length) || length < NonceSize + TagSize)
            return null;
        var plaintext = new byte[length - NonceSize - TagSize];
        try
        {
            using var aes = new AesGcm(key, TagSize);
            aes.Decrypt(sealedBytes.AsSpan(0, NonceSize), sealedBytes.AsSpan(NonceSize + TagSize, plaintext.Length),
                sealedBytes.AsSpan(NonceSize, TagSize), plaintext, Encoding.UTF8.GetBytes(name));
            return plaintext;
        }
        catch (CryptographicException)
        {
            return null;
        }
    }
}
