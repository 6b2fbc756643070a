using System.Security.Cryptography;
using System.Text;

namespace Orvo;

/// <summary>RSA PKCS#1 v1.5 signatures over the SHA-256 hash of a UTF-8 message, keys in XML form.</summary>
public static class SignatureUtil
{
    /// <summary>A fresh key pair of the default size: (public part only, all parts).</summary>
    public static (string publicKey, string privateKey) GenerateKeys()
    {
        using var rsa = RSA.Create();
        return (rsa.ToXmlString(false), rsa.ToXmlString(true));
    }

    /// <summary>Base64 of the signature.</summary>
    public static string CreateDigitalSignature(string message, string privateKey)
    {
        using var rsa = RSA.Create();
        rsa.FromXmlString(privateKey);
        var signature = rsa.SignData(Encoding.UTF8.GetBytes(message), HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        return Convert.ToBase64String(signature);
    }

    /// <summary>False also when the signature is not Base64 at all.</summary>
    public static bool VerifyDigitalSignature(string message, string signature, string publicKey)
    {
        byte[] signatureBytes;
        try
        {
            signatureBytes = Convert.FromBase64String(signature);
        }
        catch (FormatException)
        {
            return false;
        }

        using var rsa = RSA.Create();
        rsa.FromXmlString(publicKey);
        return rsa.VerifyData(Encoding.UTF8.GetBytes(message), signatureBytes, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
    }
}
