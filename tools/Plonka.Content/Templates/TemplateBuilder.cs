/*
 * Builds a node tree from an expanded template in two phases. AddNode first walks the elements
 * from parent to child, creating nodes and components and queueing the writes to their fields.
 * Build then applies the kit's defaults, runs the queued assignments and after them the bindings,
 * checks required references and turns the drafts into records. The queues are fields filled
 * during the walk, so one builder serves one template.
 */
using Plonka.Engine.UI;
using QV;

namespace Plonka.Content;

/// <summary>Turns one expanded template into the record that the engine loads.</summary>
sealed class TemplateBuilder(ContentBuild build, ClassIndex classes, Asset asset)
{
    private const string PlainNode = "Node";
    private const string PlainRect = "Rect";

    private readonly List<DraftNode> _nodes = [];

    /// <summary>Left until every node and component is there to be referred to.</summary>
    private readonly List<Action> _assignments = [];
    private readonly List<Action> _bindings = [];

    public NodeRecord Build(Element root)
    {
        var errorsBefore = build.ErrorCount;
        var record = AddNode(root, null).Record;
        // Defaults go in before the assignments, so that a value from the template is written
        // after the default for the same field.
        _nodes.ForEach(ApplyDefaults);
        foreach (var step in _assignments.Concat(_bindings))
            build.Check(step);

        // After a mistake, unbound fields are more likely its echo than news.
        if (build.ErrorCount == errorsBefore)
            _nodes.SelectMany(node => node.Components).ToList().ForEach(new RequiredReferences(build).Check);

        // Components become records only now, because the steps above still write to their drafts.
        foreach (var node in _nodes)
            node.Record.Components.AddRange(node.Components.Select(component => component.ToRecord()));
        return record;
    }

    private DraftNode AddNode(Element element, DraftNode? parent)
    {
        // The name falls back to the element's own: a <Rect> without one is called "Rect".
        var name = element.Take("name")?.Value ?? element.Name;
        var node = new DraftNode(element, new(name), parent, _nodes.Count);
        // Added before its children are walked, so a parent comes ahead of them in the list and
        // Count is the new node's own index.
        _nodes.Add(node);
        parent?.Children.Add(node);
        parent?.Record.Children.Add(node.Record);

        if (element.Name is not (PlainNode or PlainRect))
            node.Add(classes.Find<Component>(element.Name, element.Where), element.Where);
        AddNamedComponents(node);

        // IsRect looks at the node's components and at the parent's Rect, so this comes after the
        // components are attached and before the children are added.
        build.Check(() => new Placement(build, node).Apply(IsRect(node)));
        AddSettings(node);

        foreach (var child in element.Children.Where(Vocabulary.IsNode))
            build.Check(() => AddNode(child, node));
        return node;
    }

    /// <summary>
    /// &lt;Node&gt; is never a rect and &lt;Rect&gt; always is. Another element is one if it has a
    /// size, its parent has a Rect, or one of its components has a class or base class in Graphic's
    /// namespace.
    /// </summary>
    private static bool IsRect(DraftNode node) =>
        node.Element.Name != PlainNode
        && (
            node.Element.Name == PlainRect
            || node.Element["size"] is not null
            || node.Parent?.Record.Rect is not null
            || node.Components.SelectMany(each => Lineage(each.Type))
                .Any(type => type.Namespace == typeof(Graphic).Namespace)
        );

    /// <summary>Base classes first.</summary>
    private static IEnumerable<Type> Lineage(Type? type) => type is null ? [] : Lineage(type.BaseType).Append(type);

    private void ApplyDefaults(DraftNode node)
    {
        foreach (var component in node.Components)
        {
            // With base classes first, defaults for a derived class are written after those for
            // its base. They are looked up by the bare class name, without namespace.
            foreach (var type in Lineage(component.Type))
            {
                if (build.Kit.Defaults.TryGetValue(type.Name, out var defaults))
                    WriterFor(node).Fill(component, defaults);
            }
        }
    }

    private void AddNamedComponents(DraftNode node)
    {
        foreach (var names in new[] { node.Element.Take("script"), node.Element.Take("with") }.OfType<Setting>())
        {
            // Attach reuses a component that is already there, and |= keeps the mark: a class
            // named in both "script" and "with" is one component and stays a script.
            foreach (var name in names.Words)
                Attach(node, name, names.Where).IsScript |= names.Is("script");
        }

        // The first element of a class fills the component that the node may have already; each further one adds another.
        var attached = new HashSet<DraftObject>();
        foreach (var attachment in node.Element.Children.Where(Vocabulary.IsAttachment))
        {
            var type = classes.Find<Component>(attachment.Name[Vocabulary.AttachmentPrefix.Length..], attachment.Where);
            var component =
                node.Find(type) is { } first && attached.Add(first) ? first : node.Add(type, attachment.Where);
            // Marks a newly added component as well; otherwise a second element of the same class
            // would find it unmarked and fill it again instead of adding another.
            attached.Add(component);
            _assignments.Add(() => WriterFor(node).Fill(component, attachment));
        }
    }

    private void AddSettings(DraftNode node)
    {
        // Each word becomes a binding of its own, a copy of the setting that keeps its source
        // line.
        if (node.Element.Take("bind") is { } bind)
            _bindings.AddRange(
                bind.Words.Select(word => (Action)(() => Binder.Bind(node, bind with { Value = word })))
            );

        // Settings are resolved at once, since they may attach components, and only their writing
        // is queued. Members look up their owner when the queue runs, when those components exist.
        foreach (var setting in node.Element.Settings)
            build.Check(() => AddSetting(node, setting));
        foreach (var member in node.Element.Children.Where(Vocabulary.IsMember))
            _assignments.Add(() =>
                WriterFor(node)
                    .Set(OwnerOf(member.Name, node) ?? throw Unknown(node, member.Name, member.Where), member)
            );
    }

    /// <summary>An attribute is a field of one of the node's components, an alias, or "Component.field".</summary>
    private void AddSetting(DraftNode node, Setting setting)
    {
        var owner = OwnerOf(setting.Name, node);
        if (owner is null)
        {
            // Reached only when no component has the field, so a real field wins over an alias of
            // the same name. The last dot splits the path: "A.B.size" gives class "A.B" and field
            // "size".
            var path = build.Kit.Aliases.GetValueOrDefault(setting.Name, setting.Name);
            var dot = path.LastIndexOf('.');
            owner =
                dot > 0 ? Attach(node, path[..dot], setting.Where) : throw Unknown(node, setting.Name, setting.Where);
            setting = setting with { Name = path[(dot + 1)..] };
        }

        if (
            owner.Type.IsAssignableTo(typeof(Text))
            && setting.Is(nameof(Text.Value))
            && setting.Value is ['@', .. var key]
        )
        {
            setting = setting with { Value = key };
            if (key is not ['@', ..])
                (owner, setting) = (node.FindOrAdd(typeof(Localizer), setting.Where), setting with { Name = "key" });
        }
        _assignments.Add(() => WriterFor(node).Set(owner, setting));
    }

    private DraftObject Attach(DraftNode node, string className, SourceLine where) =>
        node.FindOrAdd(classes.Find<Component>(className, where), where);

    private FieldWriter WriterFor(DraftNode node) => new(build, asset, node);

    /// <summary>
    /// When several components have the field, the first in the node's list gets it.
    /// </summary>
    private static DraftObject? OwnerOf(string field, DraftNode node) =>
        node.Components.Find(component => component.FindField(field) is not null);

    private static ContentException Unknown(DraftNode node, string field, SourceLine where) =>
        new(
            where,
            $"'{field}' is not a serialized field of {string.Join(" or ", node.Components.Select(each => each.Type.Name).DefaultIfEmpty("a plain node"))}"
        );
}
