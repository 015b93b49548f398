namespace Plonka.Content;

/// <summary>What the "*.kit.xml" files define for all art and templates to share.</summary>
sealed class Kit
{
    public Dictionary<string, string> Colors { get; } = [];

    /// <summary>Sets of colours by their role ("top", "base", "lip"), for drawing one shape in many colours.</summary>
    public Dictionary<string, Element> Palettes { get; } = [];
    public Dictionary<string, Element> Styles { get; } = [];

    /// <summary>By class name: the values that every component of that class starts from.</summary>
    public Dictionary<string, Element> Defaults { get; } = [];
    public Dictionary<string, Element> Definitions { get; } = [];

    /// <summary>Short attribute names, each standing for a "Component.member".</summary>
    public Dictionary<string, string> Aliases { get; } = new(StringComparer.OrdinalIgnoreCase);

    public void Add(Element entry)
    {
        switch (entry.Name)
        {
            case "Color":
                Add(Colors, entry.TakeRequired("name"), entry.TakeRequired("value").Value);
                break;
            case "Palette":
                Add(Palettes, entry.TakeRequired("name"), entry);
                break;
            case "Style" when entry.Take("for") is { } element:
                Add(Defaults, element, entry);
                break;
            case "Style":
                Add(Styles, entry.TakeRequired("name"), entry);
                break;
            case "Define" when entry.Children.Count != 1:
                throw entry.Mistake("a <Define> holds exactly one element");
            case "Define":
                Add(Definitions, entry.TakeRequired("name"), entry);
                break;
            case "Alias":
                Add(Aliases, entry.TakeRequired("name"), entry.TakeRequired("for").Value);
                break;
            default:
                throw entry.Mistake($"a kit holds Color, Palette, Style, Define and Alias, not <{entry.Name}>");
        }
    }

    /// <summary>Replaces a colour's name, with its opacity after a slash if any ("ink/0.5"), by its value.</summary>
    public Setting ResolveColor(Setting setting)
    {
        var parts = setting.Value.Split('/', 2);
        var color = Colors.GetValueOrDefault(parts[0], parts[0]);
        if (parts is [_, var opacity])
            color += $"{(int)MathF.Round((setting with { Value = opacity }).As<float>() * byte.MaxValue):x2}";
        return setting with { Value = color };
    }

    private static void Add<T>(Dictionary<string, T> entries, Setting name, T entry)
    {
        if (!entries.TryAdd(name.Value, entry))
            throw name.Mistake("this is defined twice");
    }
}
