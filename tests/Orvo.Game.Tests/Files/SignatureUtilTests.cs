/*
 * Checks signing a text with the private key and verifying it with the public one, including the
 * ways verification has to fail. The tests only read the shared key pair, so their order does not
 * matter.
 */
using System.Security.Cryptography;
using System.Text;

namespace Orvo.Tests.Files;

public sealed class SignatureUtilTests
{
    /// <summary>
    /// One pair serves the whole class because generating RSA keys is slow. The tuple elements are
    /// renamed by position, so the public part must come first.
    /// </summary>
    private static readonly (string Public, string Private) Keys = SignatureUtil.GenerateKeys();

    [Fact]
    public void ASignatureVerifiesWithThePublicPartOnly()
    {
        var signature = SignatureUtil.CreateDigitalSignature("cleared=true", Keys.Private);

        // In RSA key XML the D element holds the private exponent, which must not be in the part
        // that is given out.
        Assert.DoesNotContain("<D>", Keys.Public);
        Assert.Contains("<D>", Keys.Private);
        Assert.True(SignatureUtil.VerifyDigitalSignature("cleared=true", signature, Keys.Public));

        // Other verifiers expect exactly RSA PKCS#1 v1.5 over SHA-256 of the UTF-8 text.
        using var rsa = RSA.Create();
        rsa.FromXmlString(Keys.Public);
        Assert.True(rsa.VerifyData(Encoding.UTF8.GetBytes("cleared=true"), Convert.FromBase64String(signature), HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1));
    }

    [Theory]
    [InlineData("cleared=false", false)]
    [InlineData("cleared=true", true)]
    public void AChangedMessageOrSignatureFails(string message, bool tamperSignature)
    {
        var signature = SignatureUtil.CreateDigitalSignature("cleared=true", Keys.Private);
        // Swaps the first character for one that surely differs. The text is still Base64 of the
        // same length, so it is the verification that fails and not the decoding.
        if (tamperSignature) signature = (signature[0] == 'A' ? "B" : "A") + signature[1..];

        Assert.False(SignatureUtil.VerifyDigitalSignature(message, signature, Keys.Public));
    }

    [Fact]
    public void ASignatureThatIsNotBase64Fails()
    {
        // The percent sign is outside the Base64 alphabet; the answer must be false, not a
        // FormatException.
        Assert.False(SignatureUtil.VerifyDigitalSignature("m", "%%%", Keys.Public));
    }

    [Fact]
    public void AnotherKeyPairDoesNotVerify()
    {
        var other = SignatureUtil.GenerateKeys();
        var signature = SignatureUtil.CreateDigitalSignature("m", other.privateKey);

        Assert.False(SignatureUtil.VerifyDigitalSignature("m", signature, Keys.Public));
    }
}
