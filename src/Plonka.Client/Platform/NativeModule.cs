namespace QV;

/// <summary>What the game asks of the device that it runs on.</summary>
[Unbuilt]
public static class NativeModule
{
    public static bool HasNotchInScreen() => false;

    /// <summary>In layout units.</summary>
    public static int GetNotchSize() => 0;
}
