namespace QV;

/// <summary>
/// The key material for a <see cref="CryptoHelper"/>. No key is built in: a build that needs them fills these from its
/// configuration.
/// </summary>
public static class CryptoKey
{
    /// <summary>An RSA key value element, as one line of XML.</summary>
    public static string rsaPublicKey { get; set; } = "";

    /// <summary>The first 8 characters are the key.</summary>
    public static string desKeyStr { get; set; } = "";

    /// <summary>8 bytes.</summary>
    public static byte[] desIV { get; set; } = [];

    /// <summary>Opens a PKCS#12 key file.</summary>
    public static string p12Password { get; set; } = "";
}
