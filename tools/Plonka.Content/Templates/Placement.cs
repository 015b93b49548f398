/*
 * Takes a node's own attributes and writes them to its record; for a rect it also works out
 * anchors, pivot, size and position. How a size is carried out depends on the parent: in a row or
 * column the node gets a LayoutElement with its wishes, and elsewhere an automatic size gets a
 * ContentFitter. Apply must set the record's position before PlaceRect runs, because the margins
 * are added to it.
 */
using Plonka.Engine.Rendering;
using Plonka.Engine.UI;

namespace Plonka.Content;

/// <summary>Takes the attributes that belong to a node itself and not to one of its components.</summary>
sealed class Placement(ContentBuild build, DraftNode node)
{
    private const string Stretch = "*";
    private const string Fit = "auto";

    private static readonly Dictionary<string, Vector2> Anchors = new()
    {
        ["top-left"] = new(0, 1),
        ["top"] = new(0.5f, 1),
        ["top-right"] = new(1, 1),
        ["left"] = new(0, 0.5f),
        ["center"] = new(0.5f, 0.5f),
        ["right"] = new(1, 0.5f),
        ["bottom-left"] = new(0, 0),
        ["bottom"] = new(0.5f, 0),
        ["bottom-right"] = new(1, 0),
    };

    private Element Element => node.Element;

    public void Apply(bool isRect)
    {
        var record = node.Record;
        // An anchor or a position takes the node out of its parent's row or column.
        var isPlacedByHand = (Element["anchor"] ?? Element["pos"]) is not null;
        record.IsActive = Element.Take("active", true);
        record.Position = Element.Take("pos", Vector3.Zero);
        record.Layer = Element.Take("layer") is { } layer ? LayerOf(layer) : InheritedLayer(isRect);

        // A flat thing has one angle, and no depth to scale.
        if (Element.Take("rotation") is { } angles)
            record.EulerAngles = angles.Value.Contains(',') ? angles.As<Vector3>() : new(0, 0, angles.As<float>());
        // Two numbers leave the depth at 1, so "2,3" becomes (2, 3, 1).
        if (Element.Take("scale") is { } scale)
            record.Scale = scale.Value.Count(',') == 1 ? new(scale.As<Vector2>(), 1) : scale.As<Vector3>();

        if (!isRect)
            return;

        // Stands in if the attributes below are wrong, so that the mistake is not reported again by every reference.
        record.Rect = new(default, default, default, default);
        PlaceRect(isPlacedByHand);
    }

    /// <summary>
    /// A rect without a rect above it starts on the UI layer. Other nodes take their parent's
    /// layer, or the default one at the root.
    /// </summary>
    private int InheritedLayer(bool isRect) =>
        isRect && node.Parent?.Record.Rect is null ? QV.Layer.UI : node.Parent?.Record.Layer ?? QV.Layer.Default;

    /// <summary>
    /// The name of a layer constant is tried first, and then a plain number.
    /// </summary>
    private static int LayerOf(Setting layer) =>
        typeof(QV.Layer).GetField(layer.Value)?.GetRawConstantValue() as int? ?? layer.As<int>();

    private void PlaceRect(bool isPlacedByHand)
    {
        var anchor = Element.Take("anchor") is { } named ? AnchorOf(named) : Vector2.Half;
        // The pivot follows the anchor, so "top-left" alone puts the node's own corner on that
        // corner of its parent.
        var pivot = Element.Take("pivot") is { } given ? AnchorOf(given) : anchor;
        var margin = Element.Take("margin", default(Edges));

        var group = node.Parent?.Find(typeof(LayoutGroup));
        if (group is not null && isPlacedByHand)
            Set<LayoutElement>(nameof(LayoutElement.IgnoreLayout), bool.TrueString);
        // Stays null for a layout group that is neither a row nor a column, so its children are
        // sized as if they stood free.
        int? lineAxis =
            isPlacedByHand ? null
            : group?.Type.IsAssignableTo(typeof(HorizontalLayout)) == true ? 0
            : group?.Type.IsAssignableTo(typeof(VerticalLayout)) == true ? 1
            : null;

        var sizes = TakeSizes(lineAxis);
        Vector2 min = anchor,
            max = anchor,
            delta = default;
        var position = node.Record.Position;
        for (var axis = 0; axis < sizes.Length; axis++)
        {
            var size = sizes[axis];
            if (size.Value == Stretch)
            {
                (min[axis], max[axis]) = (0, 1);
                // With the anchors at both edges, delta is the difference from the parent's size:
                // margins of 10 and 20 give -30.
                delta[axis] = -margin.Low[axis] - margin.High[axis];
            }
            else if (size.Value != Fit)
                delta[axis] = size.As<float>();

            // The share picks which margin pushes: at 0 the low one moves the node inwards, at 1
            // the high one does. A stretched axis has no single anchor, so its pivot counts:
            // margins of 10 and 20 around a pivot of 0.5 shift it by -5, which leaves exactly
            // those gaps.
            var share = size.Value == Stretch ? pivot[axis] : anchor[axis];
            position[axis] += float.Lerp(margin.Low[axis], -margin.High[axis], share);

            if (lineAxis is not null)
                AskOfLine(axis, size.Value, isAlong: axis == lineAxis);
            else if (size.Value == Fit)
                Set<ContentFitter>(
                    axis == 0 ? nameof(ContentFitter.Horizontal) : nameof(ContentFitter.Vertical),
                    nameof(FitMode.PreferredSize)
                );
        }

        node.Record.Position = position;
        // Explicit anchors replace the computed ones, but position and delta stay as worked out
        // above.
        node.Record.Rect = new(Element.Take("anchorMin", min), Element.Take("anchorMax", max), pivot, delta);
    }

    /// <summary>Unless told otherwise, an icon has its own size, and all else fills what a row or column leaves it.</summary>
    private Setting[] TakeSizes(int? lineAxis)
    {
        // One word serves both axes, so "100" is a square and "*,40" a strip of full width.
        var size = Element.Take("size") ?? new("size", DefaultSize(lineAxis), Element.Where);
        return size.Value.Split(',', StringSplitOptions.TrimEntries) switch
        {
            [var both] => [size with { Value = both }, size with { Value = both }],
            [var width, var height] => [size with { Value = width }, size with { Value = height }],
            _ => throw size.Mistake("expected a width and a height"),
        };
    }

    /// <summary>
    /// The natural size of a sprite comes first. Otherwise the result is "auto,*" in a row,
    /// "*,auto" in a column and "*,*" elsewhere.
    /// </summary>
    private string DefaultSize(int? lineAxis) =>
        Element["sprite"] is { Value: not "" } sprite
        && build.Assets.Find(typeof(Sprite), sprite).NaturalSize is { } own
            ? $"{own.X},{own.Y}"
            : $"{(lineAxis == 0 ? Fit : Stretch)},{(lineAxis == 1 ? Fit : Stretch)}";

    private void AskOfLine(int axis, string size, bool isAlong)
    {
        var dimension = axis == 0 ? "Width" : "Height";
        Set<LayoutElement>($"Flexible{dimension}", size == Stretch ? "1" : "0");
        // Equal minimum and preferred sizes with no flexibility hold a given size fixed. An
        // automatic size sets neither, which leaves them to the content.
        if (size is not (Stretch or Fit))
        {
            Set<LayoutElement>($"Min{dimension}", size);
            Set<LayoutElement>($"Preferred{dimension}", size);
        }
        // Stretched neighbours then share the room equally, whatever they hold.
        else if (size == Stretch && isAlong)
            Set<LayoutElement>($"Preferred{dimension}", "0");
    }

    private static Vector2 AnchorOf(Setting setting) =>
        Anchors.TryGetValue(setting.Value, out var anchor) ? anchor
        : setting.Value.Contains(',') ? setting.As<Vector2>()
        : throw setting.Mistake($"expected two numbers or one of {string.Join(", ", Anchors.Keys)}");

    /// <summary>
    /// One component of the type is shared by all calls, and a later value for the same field
    /// replaces the earlier one.
    /// </summary>
    private void Set<T>(string field, string value) => node.FindOrAdd(typeof(T), Element.Where).Values[field] = value;
}
