namespace QV;

/// <summary>Classes the device that the game runs on.</summary>
[Unbuilt]
public sealed class DeviceModule : ILogicModule
{
    public static bool isLowMemoryDevice => false;
}
