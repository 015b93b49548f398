using QV;

namespace Plonka.Content;

/// <summary>
/// Grass as it is written: the atlas that holds the tufts' pictures and every tuft with its values, in the fields
/// that the baked grass stores, plus the two that only baking reads (the picture's place and the part it covers).
/// </summary>
/// <example>
/// <code>
/// &lt;UQVGrassSystemData&gt;
///   &lt;m_GroupGrid m_AtlasTexture="grass_tufts"&gt;
///     &lt;m_Instances&gt;
///       &lt;item m_WorldPosition="-3.76,0,0.2" m_Scale="1.02,1.02,1" m_Size="0.5,0.5,1" ... /&gt;
/// </code>
/// </example>
sealed record GrassText(Setting Atlas, List<UGrassInstance> Tufts)
{
    private const string ItemElement = "item";

    /// <summary>Every square of the area is a cell of the grid, filled or not.</summary>
    private const float LargestSpan = 1500;

    private static readonly (string Name, Action<UGrassInstance, Setting> Set)[] TuftFields =
    [
        (nameof(UGrassInstance.m_Pos), (tuft, value) => tuft.m_Pos = Finite<Vector3>(value)),
        (nameof(UGrassInstance.m_Scale), (tuft, value) => tuft.m_Scale = Finite<Vector3>(value)),
        (nameof(UGrassInstance.m_Size), (tuft, value) => tuft.m_Size = Finite<Vector3>(value)),
        (nameof(UGrassInstance.m_AltasUVRect), (tuft, value) => tuft.m_AltasUVRect = Finite<Vector4>(value)),
        (nameof(UGrassInstance.m_OffsetRect), (tuft, value) => tuft.m_OffsetRect = Finite<Vector4>(value)),
        (nameof(UGrassInstance.m_WorldPosition), (tuft, value) => tuft.m_WorldPosition = Finite<Vector3>(value)),
        (nameof(UGrassInstance.m_BaseParameters), (tuft, value) => tuft.m_BaseParameters = Finite<Vector4>(value)),
        (
            nameof(UGrassInstance.m_MaterialParameters),
            (tuft, value) => tuft.m_MaterialParameters = Finite<Vector4>(value)
        ),
        (
            nameof(UGrassInstance.m_WindMotionParameters),
            (tuft, value) => tuft.m_WindMotionParameters = Finite<Vector4>(value)
        ),
        (
            nameof(UGrassInstance.m_ForceMotionParameters),
            (tuft, value) => tuft.m_ForceMotionParameters = Finite<Vector4>(value)
        ),
        (nameof(UGrassInstance.m_DynamicPhysicsCellID), (tuft, value) => tuft.m_DynamicPhysicsCellID = value.As<int>()),
    ];

    /// <exception cref="ContentException">At the first mistake, with its line.</exception>
    public static GrassText Read(SourceFile source)
    {
        var root = Element.Parse(source);
        if (root.Name != nameof(UQVGrassSystemData))
            throw root.Mistake($"grass is written as <{nameof(UQVGrassSystemData)}>, not <{root.Name}>");
        root.RefuseLeftovers();
        var grid = Only(root, nameof(UQVGrassSystemData.m_GroupGrid));
        var atlas = grid.TakeRequired(nameof(UQVGrassGroupGrid.m_AtlasTexture));
        grid.RefuseLeftovers();
        var list = Only(grid, nameof(UQVGrassGroupGrid.m_Instances));
        list.RefuseLeftovers();
        List<UGrassInstance> tufts = [];
        var (low, high) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var item in list.Children)
        {
            var tuft = Tuft(item);
            var place = new Vector2(tuft.m_WorldPosition.X, tuft.m_WorldPosition.Z);
            (low, high) = (Vector2.Min(low, place), Vector2.Max(high, place));
            if (high.X - low.X > LargestSpan || high.Y - low.Y > LargestSpan)
                throw item.Mistake($"the grass would span more than {LargestSpan} units, in squares of 15");
            tufts.Add(tuft);
        }
        return new(atlas, tufts);
    }

    private static Element Only(Element parent, string member) =>
        parent.Children switch
        {
            [var only] when MemberName.Matches(only.Name, member) => only,
            [var other, ..] when !MemberName.Matches(other.Name, member) => throw other.Mistake(
                $"<{parent.Name}> holds only <{member}>"
            ),
            [_, var extra, ..] => throw extra.Mistake($"<{parent.Name}> holds one <{member}>"),
            _ => throw parent.Mistake($"<{parent.Name}> needs <{member}>"),
        };

    private static UGrassInstance Tuft(Element item)
    {
        if (item.Name != ItemElement)
            throw item.Mistake($"the tufts are <{ItemElement}> elements, not <{item.Name}>");
        if (item.Children is [var child, ..])
            throw child.Mistake("a tuft holds nothing but its attributes");

        var tuft = new UGrassInstance(default, Vector3.One, Vector3.One);
        foreach (var (name, set) in TuftFields)
            if (item.Take(name) is { } value)
                set(tuft, value);
        item.RefuseLeftovers();
        return tuft;
    }

    /// <summary>A number that is not finite would stretch the grass area, and every square with it, without end.</summary>
    private static T Finite<T>(Setting setting)
        where T : struct
    {
        var value = setting.As<T>();
        var numbers = value switch
        {
            Vector3 vector => [vector.X, vector.Y, vector.Z],
            Vector4 vector => new[] { vector.X, vector.Y, vector.Z, vector.W },
            _ => [],
        };
        return Array.TrueForAll(numbers, float.IsFinite) ? value : throw setting.Mistake("expected finite numbers");
    }
}
