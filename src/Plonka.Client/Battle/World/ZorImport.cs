namespace KalderEngine;

/// <summary>The entry points of the battle simulation.</summary>
[Unbuilt]
public static class ZorImport
{
    public static string Version_GetSvnVersion() => "";

    public static string LogicDll_GetSvnVersion() => "";

    public static long LogicDll_GetGameWorldDigitVersion(string engineVersion) => 0;
}
