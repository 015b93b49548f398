namespace Plonka.Engine.Assets;

/// <summary>A stored reference to a node of the same template, or to one of its components.</summary>
/// <param name="Node">Counted depth first, parents before children.</param>
public readonly record struct NodeLink(int Node, int? Component = null)
{
    public static bool TryParse(string text, out NodeLink link)
    {
        link = default;
        if (!text.StartsWith('#'))
            return false;

        var parts = text[1..].Split(':');
        link = new(int.Parse(parts[0]), parts is [_, var component] ? int.Parse(component) : null);
        return true;
    }

    public override string ToString() => Component is null ? $"#{Node}" : $"#{Node}:{Component}";
}
