using System.Text.RegularExpressions;

namespace Plonka.Content;

/// <summary>The values that "$name" and "${name}" stand for; "$$" is a dollar sign.</summary>
sealed partial class Variables(IEnumerable<KeyValuePair<string, string>> values, Variables? outer = null)
{
    private readonly Dictionary<string, string> _values = new(values);

    public static Variables None { get; } = new([]);

    public Variables With(params IEnumerable<(string Name, string Value)> more) =>
        new(more.Select(each => KeyValuePair.Create(each.Name, each.Value)), this);

    public string Fill(string text, SourceLine where) =>
        Use()
            .Replace(
                text,
                use =>
                    use.Groups["name"] is { Success: true, Value: var name }
                        ? Find(name) ?? throw new ContentException(where, $"${name} has no value here")
                        : "$"
            );

    private string? Find(string name) => _values.GetValueOrDefault(name) ?? outer?.Find(name);

    [GeneratedRegex(@"\$(\$|(?<name>[A-Za-z]\w*)|\{(?<name>\w+)\})")]
    private static partial Regex Use();
}
