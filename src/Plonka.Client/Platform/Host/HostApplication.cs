namespace QV;

/// <summary>The application that embeds the game. Only <see cref="AndroidNative"/> calls into it.</summary>
public static class HostApplication
{
    private static HostObject? s_Entry;

    static HostApplication() => Runtime.OnReset(() => s_Entry = null);

    /// <summary>
    /// The static methods of <see cref="NativeDefines.JavaActivityName"/>, which hand out the host's objects. Unless a
    /// host sets this before the game starts, it is the <see cref="DesktopHost"/>.
    /// </summary>
    public static HostObject entry
    {
        get => s_Entry ??= DesktopHost.Create();
        set => s_Entry = value;
    }

    /// <summary>Calls back into the game's <see cref="SDKHandler"/>, from any thread. An unknown name has no effect.</summary>
    public static void SendCallback(string name, string text) =>
        Runtime.Post(() => SDKHandler.S?.Node.CallByName(name, text));
}
