using System.Xml;
using System.Xml.Linq;

namespace Plonka.Content;

/// <summary>An XML element that can be copied, merged and moved between files without losing where it was written.</summary>
sealed class Element(string name, SourceLine where)
{
    /// <summary>Lists of names, which grow when they are set again.</summary>
    private static readonly string[] Additive = ["bind", "with"];

    public string Name => name;
    public SourceLine Where => where;
    public string Text { get; init; } = "";
    public List<Setting> Settings { get; } = [];
    public List<Element> Children { get; } = [];

    public IEnumerable<Element> SelfAndBelow => Children.SelectMany(child => child.SelfAndBelow).Prepend(this);

    public Setting? this[string setting] => Settings.Find(candidate => candidate.Is(setting));

    public static Element Parse(SourceFile source) => From(ParseXml(source), source);

    public static XElement ParseXml(SourceFile source)
    {
        try
        {
            return XElement.Parse(source.Text, LoadOptions.SetLineInfo);
        }
        catch (XmlException failure)
        {
            throw new ContentException(source.At(failure.LineNumber), failure.Message);
        }
    }

    public static int LineOf(IXmlLineInfo xml) => xml.LineNumber;

    /// <summary>For reading an element more than once: the settings can be taken from the copy, the children are shared.</summary>
    public Element Copy()
    {
        var copy = new Element(name, where) { Text = Text };
        copy.Settings.AddRange(Settings);
        copy.Children.AddRange(Children);
        return copy;
    }

    public ContentException Mistake(string problem) => new(where, problem);

    /// <summary>Removes a setting, so that what is left at the end is what nobody understood.</summary>
    public Setting? Take(string setting)
    {
        var taken = this[setting];
        Settings.Remove(taken!);
        return taken;
    }

    public Setting TakeRequired(string setting) => Take(setting) ?? throw Mistake($"<{name}> needs '{setting}'");

    public T Take<T>(string setting, T fallback) => Take(setting) is { } taken ? taken.As<T>() : fallback;

    public void RefuseLeftovers()
    {
        if (Settings is [var unknown, ..])
            throw unknown.Mistake($"<{name}> has no such attribute");
    }

    public void Default(string setting, string value)
    {
        if (this[setting] is null)
            Settings.Add(new(setting, value, where));
    }

    public void Override(params IEnumerable<Setting> settings)
    {
        foreach (var setting in settings)
        {
            var former = Take(setting.Name);
            var grows = former is not null && Additive.Any(setting.Is);
            Settings.Add(grows ? setting with { Value = $"{former!.Value} {setting.Value}" } : setting);
        }
    }

    private static Element From(XElement xml, SourceFile source)
    {
        var element = new Element(xml.Name.LocalName, source.At(LineOf(xml)))
        {
            Text = string.Join(' ', xml.Nodes().OfType<XText>().Select(text => text.Value.Trim())),
        };
        element.Settings.AddRange(
            xml.Attributes().Select(each => new Setting(each.Name.LocalName, each.Value, source.At(LineOf(each))))
        );
        element.Children.AddRange(xml.Elements().Select(child => From(child, source)));
        return element;
    }
}
