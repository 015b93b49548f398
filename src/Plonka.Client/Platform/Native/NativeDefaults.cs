namespace QV;

/// <summary>What is assumed of a device that cannot tell.</summary>
internal static class NativeDefaults
{
    public const int SignalStrength = 100;
    public const int CPUArch = -1;
    public const float Brightness = 1f;
    public const string CountryCode = "CN";
}
