using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using Orvo.Platform;

namespace Orvo;

/// <summary>
/// Compression and encryption of the progress file: raw DEFLATE inside AES-128-CBC with PKCS#7,
/// key and IV both derived from two strings by PBKDF2 (HMAC-SHA1, 1000 rounds), no header, no
/// stored IV. The same strings always give the same cipher, so other readers of the format can
/// open our files and we theirs.
/// </summary>
public static class AppCryptUtil
{
    /// <summary>Logged, followed by the error's text, when a decrypted payload is not DEFLATE data.</summary>
    public const string FailedDecryptPrefix = "failed decrypt : ";

    public const int Iterations = 1000;

    /// <summary>The derivation refuses shorter salts.</summary>
    public const int MinimumSaltBytes = 8;

    private const int KeyBytes = 16;
    private const int BlockBytes = 16;

    /// <summary>An AES cipher whose key and IV are the first and next 16 bytes of one PBKDF2 stream.</summary>
    public static Aes CreateRijndael(string key, string iv)
    {
        var salt = Encoding.UTF8.GetBytes(iv);
        if (salt.Length < MinimumSaltBytes) throw new ArgumentException($"The salt needs at least {MinimumSaltBytes} bytes in UTF-8", nameof(iv));
        var derived = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(key), salt, Iterations, HashAlgorithmName.SHA1, KeyBytes + BlockBytes);
        var aes = Aes.Create();
        aes.KeySize = KeyBytes * 8;
        aes.BlockSize = BlockBytes * 8;
        aes.Mode = CipherMode.CBC;
        aes.Padding = PaddingMode.PKCS7;
        aes.Key = derived.AsSpan(0, KeyBytes).ToArray();
        aes.IV = derived.AsSpan(KeyBytes, BlockBytes).ToArray();
        return aes;
    }

    public static byte[] Encrypt(string sourceString, string key, string iv)
    {
        var compressed = Compress(Encoding.UTF8.GetBytes(sourceString));
        using var aes = CreateRijndael(key, iv);
        using var encryptor = aes.CreateEncryptor();
        return encryptor.TransformFinalBlock(compressed, 0, compressed.Length);
    }

    /// <summary>
    /// Decrypts and inflates. A payload that decrypts but is not DEFLATE data is only warned about
    /// and returned as decrypted, so data encrypted without compression still reads.
    /// </summary>
    public static byte[] Decrypt(byte[] encBytes, string key, string iv)
    {
        byte[] plain;
        using (var aes = CreateRijndael(key, iv))
        using (var decryptor = aes.CreateDecryptor())
        {
            plain = decryptor.TransformFinalBlock(encBytes, 0, encBytes.Length);
        }

        try
        {
            return Decompress(plain);
        }
        catch (Exception e)
        {
            Log.Warning(FailedDecryptPrefix + e.Message);
            return plain;
        }
    }

    public static byte[] Compress(byte[] data)
    {
        using var output = new MemoryStream();
        using (var deflate = new DeflateStream(output, CompressionLevel.Optimal, leaveOpen: true))
        {
            deflate.Write(data);
        }

        return output.ToArray();
    }

    /// <summary>
    /// Inflates one whole DEFLATE stream. Data that is not one (never compressed, cut short, or
    /// followed by more bytes) throws <see cref="InvalidDataException"/>: the inflater alone would
    /// quietly return whatever it made of it.
    /// </summary>
    public static byte[] Decompress(byte[] data)
    {
        DeflateFormat.CheckComplete(data);
        using var input = new MemoryStream(data, writable: false);
        using var inflate = new DeflateStream(input, CompressionMode.Decompress);
        using var output = new MemoryStream();
        inflate.CopyTo(output);
        return output.ToArray();
    }
}
