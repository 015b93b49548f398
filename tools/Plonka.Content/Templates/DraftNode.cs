namespace Plonka.Content;

/// <summary>A node of a template that is being compiled.</summary>
/// <param name="index">As <see cref="NodeLink"/> counts.</param>
sealed class DraftNode(Element element, NodeRecord record, DraftNode? parent, int index)
{
    public Element Element => element;
    public NodeRecord Record => record;
    public DraftNode? Parent => parent;
    public List<DraftNode> Children { get; } = [];
    public List<DraftObject> Components { get; } = [];

    public IEnumerable<DraftNode> SelfAndAbove => (parent?.SelfAndAbove ?? []).Prepend(this);

    /// <summary>Nearest first.</summary>
    private IEnumerable<DraftNode> SelfAndBelow
    {
        get
        {
            var waiting = new Queue<DraftNode>([this]);
            while (waiting.TryDequeue(out var node))
            {
                yield return node;
                node.Children.ForEach(waiting.Enqueue);
            }
        }
    }

    public DraftObject? Find(Type type) => Components.Find(component => component.Type.IsAssignableTo(type));

    public DraftObject FindOrAdd(Type type, SourceLine where) => Find(type) ?? Add(type, where);

    public DraftObject Add(Type type, SourceLine where)
    {
        Components.Add(new(type, where));
        return Components[^1];
    }

    /// <summary>
    /// "." is this node and ".." its parent. A name is looked for below this node, then below each ancestor in turn;
    /// further names after "/" are looked for below that.
    /// </summary>
    public DraftNode Follow(Setting path) =>
        path
            .Value.Split('/')
            .Index()
            .Aggregate(
                this,
                (node, step) =>
                    step.Item switch
                    {
                        "." => node,
                        ".." => node.Parent,
                        var name => (step.Index == 0 ? SelfAndAbove : [node])
                            .SelectMany(scope => scope.SelfAndBelow.Skip(1).Append(scope))
                            .FirstOrDefault(candidate => candidate.Record.Name == name),
                    } ?? throw path.Mistake($"there is no node '{step.Item}'")
            );

    /// <summary>The link to this node, or to the nearest component of that type on or below it.</summary>
    public string LinkAs(Type type, Setting reason)
    {
        if (type.IsAssignableFrom(record.Rect is null ? typeof(Node) : typeof(RectNode)))
            return new NodeLink(index).ToString();

        return SelfAndBelow.Select(node => node.LinkToComponent(type)).FirstOrDefault(link => link is not null)
            ?? throw reason.Mistake($"this needs a {type.Name}, and {record.Name} has none");
    }

    /// <summary>The link to this node's component of the class so named.</summary>
    public string LinkTo(string className, Setting reason) =>
        Components.Find(component => component.Type.Name == className) is { } found
            ? LinkAs(found.Type, reason)
            : throw reason.Mistake($"{record.Name} has no {className}");

    private string? LinkToComponent(Type type) =>
        Find(type) is { } component ? new NodeLink(index, Components.IndexOf(component)).ToString() : null;
}
