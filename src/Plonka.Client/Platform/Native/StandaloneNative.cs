namespace QV;

/// <summary>The photo operations of a desktop, which has neither an album nor a camera to offer.</summary>
public static class StandaloneNative
{
    public static void OpenAlbum() { }

    public static void TakePhoto() { }
}
