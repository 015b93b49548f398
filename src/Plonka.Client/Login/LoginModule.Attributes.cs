/*
 * Builds the text of key and value pairs that describes the client, its versions and the device.
 * GetLoginStr gathers the values from the configurations, the device and the modules, and the
 * caller chooses the separators; GetLoginUrlParamStr is the same text as URL parameters. Values
 * added through AddEscaped pass GetUrlEncodeStr, which leaves them alone when encoding is off.
 */
using System.Buffers;
using System.Text;

namespace QV;

// The description of client and device that goes with the entry requests, the web authentication and the login.
public sealed partial class LoginModule
{
    private const string DeviceType = "Desktop";

    /// <summary>
    /// Printable characters that are escaped all the same. "%" and "+" must be among them, because
    /// the encoding itself uses both: one opens an escape, the other stands for a space.
    /// </summary>
    private static readonly SearchValues<byte> s_Reserved = SearchValues.Create("@&;:<>=?\"'/\\!#%+$,{}|^[]`"u8);

    /// <summary>The form encoding that the web services expect: "+" for a space, and lower-case hexadecimal.</summary>
    public static string GetUrlEncodeStr(string text, bool urlEncode)
    {
        if (!urlEncode)
            return text;

        var encoded = new StringBuilder();
        // Works on UTF-8 bytes, not characters, so a letter outside ASCII yields several escapes:
        // "A b/ü" becomes "A+b%2f%c3%bc".
        foreach (byte value in Encoding.UTF8.GetBytes(text))
        {
            // Space and "~" are the ends of the range that may pass, so control bytes and 0x7f and
            // above are escaped.
            if (value is < (byte)' ' or > (byte)'~' || s_Reserved.Contains(value))
                encoded.Append($"%{value:x2}");
            else
                encoded.Append(value == ' ' ? '+' : (char)value);
        }
        return encoded.ToString();
    }

    /// <summary>
    /// The result ends with "&amp;", so another parameter can be appended directly.
    /// </summary>
    public string GetLoginUrlParamStr() => GetLoginStr("=", "&", urlEncode: true);

    /// <summary>Every attribute ends with <paramref name="attrSpliter"/>, the last one too. The order is fixed.</summary>
    public string GetLoginStr(string assignSpliter, string attrSpliter, bool urlEncode)
    {
        var (app, local, text) = (AppConfig.S, LocalConfig.S, new StringBuilder());
        Add("Platform", app.platform);
        Add("SDKType", app.sdkType);
        Add("SubChannelId", app.subChannelId);
        Add("Language", language);
        Add("SystemLanguage", Device.Language);
        Add("AppMajor", app.major);
        Add("AppMinor", app.minor);
        Add("CurBinNo", app.binNo);
        Add("LocalMajor", local.major);
        Add("LocalMinor", local.minor);
        Add("AppFileListNo", app.fileListNo);
        Add("LocalFileListNo", local.fileListNo);
        Add("LocalBinListNo", local.binListNo);
        AddEscaped("SysDeviceId", NativeModule.GetUUID());
        AddEscaped("SysDeviceModel", Device.Model);
        AddEscaped("SysDeviceType", DeviceType);
        AddEscaped("SysGraphicsDeviceName", Device.GraphicsName);
        // An empty graphics name means there is no device to report, and the type then says so as
        // "Null".
        AddEscaped("SysGraphicsDeviceType", Device.GraphicsName is "" ? "Null" : "OpenGLCore");
        Add("Score", LocalPlayerConfigModule.S.GetInt(LocalPlayerConfigKey.EvaluateScoreNum));
        // Without a quality module the attribute is still sent, with the number of Fast.
        Add("Quality", (int)(m_Kernel.GetModule<QualityModule>()?.graphicQuality ?? QualityType.Fast));
        Add("IDFAIMEI", NativeModule.GetIDFAOrIMEI());
        // With an SDK that has no id of its own the attribute is left out altogether, not sent
        // empty.
        if (m_Kernel.GetModule<SDKModule>()?.sdk is IGetDeviceId sdk)
            Add("wendryDeviceId", sdk.GetDeviceId());

        // One call fills all four values, so it has to come before the attributes that use them.
        AndroidNative.GetMiitInfo(out string isSupport, out string oaid, out string vaid, out string aaid);
        Add("MiitInfo_IsSupport", isSupport);
        Add("MiitInfo_OAID", oaid);
        Add("MiitInfo_VAID", vaid);
        Add("MiitInfo_AAID", aaid);
        Add("APILevel", AndroidNative.GetAPILevel());
        Add("CPUArch", AndroidNative.GetCPUArch());
        return text.ToString();

        // Appends to the builder above. With "=" and "&", key AppMajor and value 3 give
        // "AppMajor=3&".
        void Add(string key, object value) => text.Append($"{key}{assignSpliter}{value}{attrSpliter}");
        void AddEscaped(string key, string value) => Add(key, GetUrlEncodeStr(value, urlEncode));
    }
}
