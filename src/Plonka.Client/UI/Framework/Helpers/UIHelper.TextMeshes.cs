/*
 * Sets the text, look, visibility and place of labels, each made of one mesh or several. The
 * methods that change a list of meshes hand a value and a setter to ForEachMesh, which skips
 * missing entries. SetTextMeshPos places the label itself and leaves its copies to
 * SetTextMeshsPos, which gives each a side and a depth by its index in the list. Widths come
 * either from an estimate by character or from the mesh's measured size.
 */
using Plonka.Engine.Typography;

namespace QV;

// Labels in the scene. One with an outline is a text mesh with shifted copies behind it.
public static partial class UIHelper
{
    private const float OutlineDepthStep = 0.5f;
    private static readonly Vector2[] OutlineDirections =
    [
        Vector2.UnitY,
        Vector2.UnitX,
        -Vector2.UnitY,
        -Vector2.UnitX,
    ];

    public static void SetTextMeshContent(IReadOnlyList<TextMesh?>? meshes, string text) =>
        ForEachMesh(meshes, text, static (mesh, value) => mesh.Value = value);

    public static void SetTextMeshContentAndColor(TextMesh? mesh, string text, Color color)
    {
        if (mesh.Exists())
            (mesh.Value, mesh.Color) = (text, color);
    }

    public static void SetTextMeshsContentAndColor(IReadOnlyList<TextMesh?>? meshes, string text, Color color) =>
        ForEachMesh(
            meshes,
            (text, color),
            static (mesh, look) => SetTextMeshContentAndColor(mesh, look.text, look.color)
        );

    public static void SetTextMeshFontSize(IReadOnlyList<TextMesh?>? meshes, float characterSize) =>
        ForEachMesh(meshes, characterSize, static (mesh, size) => mesh.CharacterSize = size);

    public static void SetTextMeshLayer(IReadOnlyList<TextMesh?>? meshes, int layer) =>
        ForEachMesh(meshes, layer, static (mesh, value) => mesh.Node.Layer = value);

    /// <summary>Hides by scale, and so leaves alone a mesh whose scale something else is animating.</summary>
    public static void SetTextMeshVisible(TextMesh? mesh, bool visible)
    {
        // Only hiding asks for a scale of exactly one. Showing goes ahead at any scale, as it must
        // for a mesh that was hidden by its scale.
        if (mesh.Exists() && (visible || mesh.Node.LocalScale == Vector3.One))
            SetActiveViaScale(mesh.Node, visible);
    }

    /// <summary>
    /// ForEachMesh gets the overload for a single mesh, so the rule about animated scales is
    /// applied to each mesh separately.
    /// </summary>
    public static void SetTextMeshVisible(IReadOnlyList<TextMesh?>? meshes, bool visible) =>
        ForEachMesh(meshes, visible, SetTextMeshVisible);

    public static void AddTextMeshToList(List<TextMesh>? list, TextMesh[]? meshes) => list?.AddRange(meshes ?? []);

    public static void SetTextMeshPos(RectNode? label, IReadOnlyList<RectNode?>? outlines, Vector3 position)
    {
        SetAnchoredPosition3D(label, position);
        SetTextMeshsPos(outlines, position, 1);
    }

    /// <summary>Puts the copies above, right of, below and left of a position, each a little further back.</summary>
    public static void SetTextMeshsPos(IReadOnlyList<RectNode?>? outlines, Vector3 position, float lineLength)
    {
        // A null list gives a null count, the comparison is then false, and nothing is moved.
        for (int i = 0; i < outlines?.Count; i++)
        {
            // Copies after the fourth share the last side: index 4 gives side 3, to the left.
            int side = Math.Min(i, OutlineDirections.Length - 1);
            // The depth does not grow with lineLength. From a position of zero and a length of 1,
            // the copies land at (0, 1, 0.5), (1, 0, 1), (0, -1, 1.5) and (-1, 0, 2).
            SetAnchoredPosition3D(
                outlines[i],
                position + (OutlineDirections[side] * lineLength).WithZ((side + 1) * OutlineDepthStep)
            );
        }
    }

    /// <summary>An estimate that needs no font.</summary>
    public static float GetTextMeshWidth(TextMesh? mesh)
    {
        // FullWidth is the width of a full-width character at a CharacterSize of 1. The constants
        // below are shares of it, and Pair covers two ordinary characters together.
        const float FullWidth = 3.1f;
        const char FirstFullWidth = '\u3000';
        const float Broad = 1 / 1.39f;
        const float Slim = 1 / 2.8f;
        const float Pair = 1.1f;

        string text = Alive(mesh)?.Value ?? "";
        float width = 0;
        int ordinary = 0;
        for (int i = 0; i < text.Length; i++)
        {
            // Ordinary characters are counted in pairs: the second of a pair adds Pair, and an odd
            // one adds it only at the end of the text. "abc" gives 0 + 1.1 + 1.1 = 2.2, so 6.82 at
            // a CharacterSize of 1.
            width += text[i] switch
            {
                >= FirstFullWidth => 1,
                'M' or 'W' or 'm' or 'w' => Broad,
                'I' or '[' or ']' => Slim,
                _ => ++ordinary % 2 == 0 || i == text.Length - 1 ? Pair : 0,
            };
        }
        return width * FullWidth * (mesh?.CharacterSize ?? 0);
    }

    public static float GetTextMeshWidthExactly(TextMesh? mesh) => Alive(mesh)?.Size.X ?? 0;

    /// <summary>
    /// The value is passed to the setter as an argument, which lets callers use static lambdas that
    /// capture nothing.
    /// </summary>
    private static void ForEachMesh<T>(IReadOnlyList<TextMesh?>? meshes, T value, Action<TextMesh, T> set)
    {
        for (int i = 0; i < meshes?.Count; i++)
        {
            if (Alive(meshes[i]) is { } mesh)
                set(mesh, value);
        }
    }

    private static void SetAnchoredPosition3D(RectNode? rect, Vector3 position)
    {
        if (!rect.Exists())
            return;
        // The anchored position has no depth, so Z goes in through the local position, whose X and
        // Y stay as they are until the next line.
        rect.LocalPosition = rect.LocalPosition.WithZ(position.Z);
        rect.AnchoredPosition = position.XY;
    }
}
