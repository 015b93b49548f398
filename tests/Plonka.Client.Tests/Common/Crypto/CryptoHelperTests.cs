/*
 * Checks DES encryption and RSA signing in CryptoHelper. The constructor serves an app config and
 * resets AppConfig, so that the keys are read from it. One helper gets its RSA keys as XML, the
 * other from a PKCS#12 file and a certificate, and both must agree.
 */
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;

namespace Plonka.Client.Tests;

public class CryptoHelperTests : ClientTest
{
    public CryptoHelperTests()
    {
        Download(
            "appconfig.json",
            """{"DesKey":"12345678 and more","DesIV":"0000000000000000","P12Password":"246810"}"""u8.ToArray()
        );
        AppConfig.ResetInstance();
    }

    [Fact]
    public void DesUsesTheFirstEightCharactersAsItsKey()
    {
        using var crypto = new CryptoHelper(CryptoKey.rsaPublicKey, CryptoKey.desKeyStr, CryptoKey.desIV);

        var cipher = crypto.DesEncrypt("12345678")!;

        // DES works in blocks of eight bytes, and padding adds a whole block to a text that
        // already fills one, hence 16.
        Assert.Equal(("96d0028878d58c89", 16), (Convert.ToHexStringLower(cipher[..8]), cipher.Length));
        Assert.Equal("12345678"u8.ToArray(), crypto.DesDecrypt(cipher));
        Assert.Null(crypto.DesEncrypt(""));
    }

    [Fact]
    public void ASignatureHoldsOnlyForItsDataWhereverTheKeysComeFrom()
    {
        using var key = RSA.Create(2048);
        var request = new CertificateRequest("CN=test", key, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        using var certificate = request.CreateSelfSigned(DateTimeOffset.UnixEpoch, DateTimeOffset.UnixEpoch.AddDays(1));
        using var fromXml = new CryptoHelper(key.ToXmlString(false), "", []);
        using var fromFiles = new CryptoHelper(null, "", []);
        // The export password has to match P12Password in the config above, as the call itself
        // takes none.
        fromFiles.CreateRSAPKCS1SignatureFromP12File(certificate.Export(X509ContentType.Pkcs12, "246810"));
        fromFiles.CreateVerifyRSAFromDerFile(certificate.RawData);

        var signature = fromXml.RsaSingature("order 1", key.ToXmlString(true))!;

        // PKCS#1 v1.5 signatures have no random part, so the same key and text give equal results.
        Assert.Equal(signature, fromFiles.RsaSingature("order 1"));
        Assert.True(fromXml.RsaVerify("order 1", signature) && fromFiles.RsaVerify("order 1", signature));
        Assert.False(fromXml.RsaVerify("order 2", signature));
    }
}
