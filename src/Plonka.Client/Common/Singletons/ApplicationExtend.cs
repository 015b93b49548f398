namespace QV;

public static class ApplicationExtend
{
    static ApplicationExtend() => Runtime.OnReset(() => isQuiting = false);

    /// <summary>Once set, no singleton makes a new node: it would outlive the scene's teardown.</summary>
    public static bool isQuiting { get; set; }
}
