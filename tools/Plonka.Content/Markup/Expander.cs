using System.Collections.Immutable;

namespace Plonka.Content;

/// <summary>
/// Resolves everything in a template that only saves typing (styles, definitions, includes, slots, repetition), and
/// leaves a tree in which every element is a node, a component or a member.
/// </summary>
sealed class Expander(ContentBuild build)
{
    private const int MaxStyleDepth = 16;

    private Kit Kit => build.Kit;

    /// <summary>The root is named after the file.</summary>
    public Element ExpandTemplate(SourceFile source) => ExpandFile(source, []);

    public Element ExpandData(SourceFile source) => ExpandRoot(Element.Parse(source), Variables.None, []);

    private Element ExpandFile(SourceFile source, ImmutableHashSet<string> open)
    {
        var root = Element.Parse(source);
        root.Default("name", source.Stem);
        return ExpandRoot(root, Variables.None, open.Add(source.Path));
    }

    private Element ExpandRoot(Element root, Variables variables, ImmutableHashSet<string> open) =>
        Instances(root, variables).ToList() is [var only]
            ? Expand(only, open)
            : throw root.Mistake("the outermost element cannot be repeated or left out");

    /// <summary>Copies of an element with its variables filled in: none, one or many, as if, unless, repeat and each say.</summary>
    private static IEnumerable<Element> Instances(Element element, Variables variables)
    {
        Setting? Filled(string name) =>
            element[name] is { } setting ? setting with { Value = variables.Fill(setting.Value, setting.Where) } : null;
        static bool Holds(Setting condition) => condition.Value is not ("" or "false" or "0");

        if ((Filled("if") is { } wanted && !Holds(wanted)) || (Filled("unless") is { } unwanted && Holds(unwanted)))
            return [];

        var items = Filled("each")?.Words;
        if ((items?.Length ?? Filled("repeat")?.As<int>()) is not { } count)
            return [Fill(element, variables)];

        return Enumerable
            .Range(0, Math.Max(count, 0))
            .Select(i => Fill(element, variables.With(("i", $"{i}"), ("n", $"{i + 1}"), ("item", items?[i] ?? ""))));
    }

    private static Element Fill(Element element, Variables variables)
    {
        var filled = new Element(element.Name, element.Where) { Text = element.Text };
        foreach (
            var setting in element.Settings.Where(each => each.Name is not ("if" or "unless" or "repeat" or "each"))
        )
        {
            // A parameter that was left empty takes its attribute with it.
            var value = variables.Fill(setting.Value, setting.Where);
            if (value != "" || setting.Value == "")
                filled.Settings.Add(setting with { Value = value });
        }
        filled.Children.AddRange(element.Children.SelectMany(child => Instances(child, variables)));
        return filled;
    }

    /// <param name="open">The definitions and files being expanded. Inside its own definition a name means the class.</param>
    private Element Expand(Element element, ImmutableHashSet<string> open)
    {
        var use = new Element(element.Name, element.Where) { Text = element.Text };
        var definition = open.Contains(use.Name) ? null : Kit.Definitions.GetValueOrDefault(use.Name);
        use.Override(Styled(element));
        use.Children.AddRange(element.Children.Select(child => Expand(child, open)));

        if (use.Name == "Include")
            return Customize(Include(use.TakeRequired("src"), open), use);
        if (definition is null)
            return use;

        if (Vocabulary.IsNode(definition.Children[0]) && definition.Children[0]["name"] is null)
            use.Default("name", use.Name);
        var arguments = definition.Settings.Select(each => (each.Name, (use.Take(each.Name) ?? each).Value));
        return Customize(ExpandRoot(definition.Children[0], Variables.None.With(arguments), open.Add(use.Name)), use);
    }

    private Element Include(Setting path, ImmutableHashSet<string> open)
    {
        if (!build.Sources.TryGetValue(path.Value + ".xml", out var source))
            throw path.Mistake("there is no such template");
        if (open.Contains(source.Path))
            throw path.Mistake("a template cannot include itself");
        return ExpandFile(source, open);
    }

    private IEnumerable<Setting> Styled(Element element, int depth = 0)
    {
        if (element["style"] is not { } styles)
            return element.Settings;
        if (depth > MaxStyleDepth)
            throw styles.Mistake("a style cannot build on itself");

        return styles
            .Words.Select(name =>
                Kit.Styles.GetValueOrDefault(name) ?? throw styles.Mistake($"no style is named {name}")
            )
            .SelectMany(style => Styled(style, depth + 1))
            .Concat(element.Settings.Where(setting => setting != styles));
    }

    /// <summary>Gives an expanded definition or file the attributes and children of the element that uses it.</summary>
    private static Element Customize(Element body, Element use)
    {
        // Found first: slots among the new children belong to an outer definition.
        var slots = body
            .SelfAndBelow.SelectMany(parent =>
                parent.Children.Where(child => child.Name == "Slot").Select(slot => (Parent: parent, Slot: slot))
            )
            .ToList();

        body.Override(use.Settings);
        foreach (var change in use.Children.Where(child => child.Name == "Set"))
        {
            var target = FindNamed(body, change.TakeRequired("path"));
            target.Override(change.Settings);
            target.Children.AddRange(change.Children);
        }
        foreach (var child in use.Children.Where(child => child.Name != "Set"))
        {
            var wanted = child.Take("slot");
            var (parent, slot) = slots.Find(each => each.Slot["name"]?.Value == wanted?.Value);
            if (wanted is not null && slot is null)
                throw wanted.Mistake($"<{use.Name}> has no such slot");

            if (slot is not null && Vocabulary.IsNode(child))
                parent.Children.Insert(parent.Children.IndexOf(slot), child);
            else
                body.Children.Add(child);
        }
        foreach (var (parent, slot) in slots)
            parent.Children.Remove(slot);
        return body;
    }

    private static Element FindNamed(Element body, Setting path) =>
        path
            .Value.Split('/')
            .Aggregate(
                body,
                (parent, name) =>
                    parent.SelfAndBelow.Skip(1).FirstOrDefault(child => child["name"]?.Value == name)
                    ?? throw path.Mistake($"nothing in there is named {name}")
            );
}
