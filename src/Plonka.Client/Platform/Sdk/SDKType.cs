namespace QV;

/// <summary>The values of "SDKType" in the application's configuration.</summary>
public enum SDKType
{
    None = 0,
    StandaloneNull = 10000,
    AndroidNull = 20000,
    AndroidQV = 20010,
    AndroidQVTAP = 20011,
    IOSNull = 30000,
    IOSQV = 30010,
    IOSQVTAP = 30011,
}
