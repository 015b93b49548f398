using Plonka.Engine.Assets;

namespace QV;

/// <summary>The calls into the phone's side of the application.</summary>
[Unbuilt]
public static class AndroidNative
{
    public static string GetInnerDirPath() => AppPaths.DataFolder;
}
