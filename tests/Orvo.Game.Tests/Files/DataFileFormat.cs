using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;

namespace Orvo.Tests.Files;

/// <summary>
/// A reader and writer of the stored format made only from its description, sharing no code with
/// the game: Base64 of AES-128-CBC/PKCS#7 over raw DEFLATE over UTF-8 JSON, with key and IV the
/// first 32 bytes of PBKDF2-HMAC-SHA1 (1000 rounds) of the password and salt strings.
/// </summary>
public static class DataFileFormat
{
    public static string Read(string stored, string password, string salt)
    {
        var (key, iv) = Derive(password, salt);
        using var aes = Aes.Create();
        aes.Key = key;
        var deflated = aes.DecryptCbc(Convert.FromBase64String(stored), iv, PaddingMode.PKCS7);
        using var inflate = new DeflateStream(new MemoryStream(deflated), CompressionMode.Decompress);
        using var reader = new StreamReader(inflate, new UTF8Encoding(false));
        return reader.ReadToEnd();
    }

    public static string Write(string json, string password, string salt, bool deflate = true)
    {
        var (key, iv) = Derive(password, salt);
        var payload = Encoding.UTF8.GetBytes(json);
        if (deflate)
        {
            var buffer = new MemoryStream();
            using (var d = new DeflateStream(buffer, CompressionLevel.Fastest, leaveOpen: true)) d.Write(payload);
            payload = buffer.ToArray();
        }

        using var aes = Aes.Create();
        aes.Key = key;
        return Convert.ToBase64String(aes.EncryptCbc(payload, iv, PaddingMode.PKCS7));
    }

    private static (byte[] Key, byte[] IV) Derive(string password, string salt)
    {
        var stream = Pbkdf2HmacSha1(Encoding.UTF8.GetBytes(password), Encoding.UTF8.GetBytes(salt), 1000, 32);
        return (stream[..16], stream[16..]);
    }

    /// <summary>RFC 2898 section 5.2, written out block by block.</summary>
    public static byte[] Pbkdf2HmacSha1(byte[] password, byte[] salt, int iterations, int length)
    {
        using var hmac = new HMACSHA1(password);
        var output = new byte[length];
        for (int block = 1, offset = 0; offset < length; block++)
        {
            var u = hmac.ComputeHash([.. salt, (byte)(block >> 24), (byte)(block >> 16), (byte)(block >> 8), (byte)block]);
            var t = (byte[])u.Clone();
            for (var i = 1; i < iterations; i++)
            {
                u = hmac.ComputeHash(u);
                for (var j = 0; j < t.Length; j++) t[j] ^= u[j];
            }

            var n = Math.Min(t.Length, length - offset);
            Array.Copy(t, 0, output, offset, n);
            offset += n;
        }

        return output;
    }
}
