namespace Plonka;

/// <param name="Size">Null fits a portrait window to the monitor.</param>
/// <param name="AutomationPort">Null for no automation, 0 for any free port.</param>
/// <param name="ServerUrl">Null runs the servers in this process.</param>
sealed record LaunchOptions(
    string DataFolder,
    (int Width, int Height)? Size,
    bool IsHeadless,
    int? AutomationPort,
    string? ServerUrl
);
