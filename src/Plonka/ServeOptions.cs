namespace Plonka;

/// <param name="Port">The entry server's; 0 is any free one.</param>
sealed record ServeOptions(string DataFolder, int Port);
