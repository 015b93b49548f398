namespace QV;

/// <summary>The two load lists, which are generated from the schemas, and the switch that all tables share.</summary>
public static partial class TableConfig
{
    static TableConfig() => Runtime.OnReset(() => showErrorTips = false);

    /// <summary>Whether a lookup of a missing key logs a warning.</summary>
    public static bool showErrorTips { get; set; }
}
