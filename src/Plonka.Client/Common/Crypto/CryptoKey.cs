namespace QV;

/// <summary>
/// The key material for a <see cref="CryptoHelper"/>. No key is built in: each comes from the application
/// configuration, and is empty when that lacks it.
/// </summary>
public static class CryptoKey
{
    /// <summary>An RSA key value element, as one line of XML.</summary>
    public static string rsaPublicKey => AppConfig.S.QueryString("RsaPublicKey");

    /// <summary>The first 8 characters are the key.</summary>
    public static string desKeyStr => AppConfig.S.QueryString("DesKey");

    /// <summary>8 bytes, configured as 16 hexadecimal digits.</summary>
    /// <exception cref="FormatException">The configured text is not hexadecimal.</exception>
    public static byte[] desIV => Convert.FromHexString(AppConfig.S.QueryString("DesIV"));

    /// <summary>Opens a PKCS#12 key file.</summary>
    public static string p12Password => AppConfig.S.QueryString("P12Password");
}
