using System.Globalization;

namespace Plonka.Server.Features;

/// <summary>
/// The client's stored settings: a line for each, of its name, its type (0 text, 1 number) and its value, separated by
/// tabs. The server reads and writes them only to start a role past the tutorial.
/// </summary>
public sealed class ClientSettings
{
    private const int TextType = 0,
        IntType = 1;

    private readonly List<(string Name, int Type, string Value)> _lines = [];

    public static ClientSettings Parse(string text)
    {
        var settings = new ClientSettings();
        foreach (var line in text.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            if (line.Split('\t') is [var name, var type, var value, ..] && int.TryParse(type, out int kind))
                settings._lines.Add((name, kind, value));
        }
        return settings;
    }

    public string? Find(string name) => _lines.Find(line => line.Name == name).Value;

    public void SetInt(string name, int value) => Set(name, IntType, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>Adds a number to a list joined by ";", once.</summary>
    public void AddToList(string name, int value)
    {
        var items = (Find(name) ?? "").Split(';', StringSplitOptions.RemoveEmptyEntries).ToList();
        var item = value.ToString(CultureInfo.InvariantCulture);
        if (!items.Contains(item))
            items.Add(item);
        Set(name, TextType, string.Join(';', items));
    }

    private void Set(string name, int type, string value)
    {
        _lines.RemoveAll(line => line.Name == name);
        _lines.Add((name, type, value));
    }

    public override string ToString() =>
        string.Concat(_lines.Select(line => $"{line.Name}\t{line.Type}\t{line.Value}\n"));
}
