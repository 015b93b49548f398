using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using System.Text;

namespace QV;

/// <summary>
/// RSA signatures over MD5, MD5 digests and DES, for services that demand them; all three are too weak for anything
/// new. The first key that is loaded for signing stays, and so does the first for checking. Texts are taken as UTF-8,
/// and an empty one gives null or false.
/// </summary>
public sealed class CryptoHelper : IDisposable
{
    private const int DesKeyLength = 8;

    private readonly string m_DesKeyStr;
    private readonly byte[] m_DesIV;
    private RSA? m_MyRsa;
    private RSA? m_MySignature;

    /// <param name="rsaKeyXml">A public key for checking, or a private one for signing too.</param>
    /// <param name="desKeyStr">The first 8 characters are the key.</param>
    /// <param name="desIV">8 bytes.</param>
    public CryptoHelper(string? rsaKeyXml, string desKeyStr, byte[] desIV)
    {
        (m_DesKeyStr, m_DesIV) = (desKeyStr, desIV);
        CreateFromXmlPrivateKey(rsaKeyXml);
    }

    public static byte[]? Md5Bytes(string? text) => Md5Bytes(BytesOf(text));

    public static byte[]? Md5Bytes(byte[]? data) => Helper.ComputeMD5(data);

    public static string Md5String(string? text) => Md5String(BytesOf(text));

    public static string Md5String(byte[]? data) => Helper.ConvertMD5String(Md5Bytes(data));

    public void CreateFromXmlPrivateKey(string? xml)
    {
        CreateFromXmlPublicKey(xml);

        // A key without its private exponent must not take the signer's place.
        if (xml?.Contains("<D>", StringComparison.Ordinal) == true)
            m_MySignature ??= KeyOf(xml);
    }

    public void CreateFromXmlPublicKey(string? xml)
    {
        if (!string.IsNullOrEmpty(xml))
            m_MyRsa ??= KeyOf(xml);
    }

    public void CreateRSAPKCS1SignatureFromP12File(byte[] file)
    {
        using var certificate = X509CertificateLoader.LoadPkcs12(file, CryptoKey.p12Password);
        m_MySignature ??= certificate.GetRSAPrivateKey();
    }

    public void CreateVerifyRSAFromDerFile(byte[] file)
    {
        using var certificate = X509CertificateLoader.LoadCertificate(file);
        m_MyRsa ??= certificate.GetRSAPublicKey();
    }

    public byte[]? RsaSingature(string? text, string? privateKeyXml = null) =>
        RsaSingature(BytesOf(text), privateKeyXml);

    /// <exception cref="CryptographicException">There is no private key.</exception>
    public byte[]? RsaSingature(byte[]? data, string? privateKeyXml = null)
    {
        if (data is null)
            return null;
        if (m_MySignature is null)
            CreateFromXmlPrivateKey(privateKeyXml);

        var signer = m_MySignature ?? throw new CryptographicException("No private key is loaded.");
        return signer.SignData(data, HashAlgorithmName.MD5, RSASignaturePadding.Pkcs1);
    }

    public bool RsaVerify(string? text, byte[] signature) => RsaVerify(BytesOf(text), signature);

    /// <summary>False also when no key is loaded.</summary>
    public bool RsaVerify(byte[]? data, byte[] signature) =>
        data is not null
        && m_MyRsa?.VerifyData(data, signature, HashAlgorithmName.MD5, RSASignaturePadding.Pkcs1) == true;

    public byte[]? DesEncrypt(string? text) => DesEncrypt(BytesOf(text));

    public byte[]? DesEncrypt(byte[]? data)
    {
        using var des = CreateDes();
        return data is null ? null : des.EncryptCbc(data, m_DesIV);
    }

    public byte[]? DesDecrypt(string? text) => DesDecrypt(BytesOf(text));

    public byte[]? DesDecrypt(byte[]? data)
    {
        using var des = CreateDes();
        return data is null ? null : des.DecryptCbc(data, m_DesIV);
    }

    public void Dispose()
    {
        m_MyRsa?.Dispose();
        m_MySignature?.Dispose();
    }

    private static byte[]? BytesOf(string? text) => string.IsNullOrEmpty(text) ? null : Encoding.UTF8.GetBytes(text);

    private static RSA KeyOf(string xml)
    {
        var key = RSA.Create();
        key.FromXmlString(xml);
        return key;
    }

    private DES CreateDes()
    {
        var des = DES.Create();
        des.Key = Encoding.UTF8.GetBytes(m_DesKeyStr[..DesKeyLength]);
        return des;
    }
}
