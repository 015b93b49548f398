namespace QV;

// Records such as "itemId,count", and lists of them. A record with too few fields gives an empty group.
public static partial class HelperExtend
{
    private const int PairFields = 2;
    private const int RewardFields = 3;

    /// <summary>Reads "id,count" or "id,count,maxCount".</summary>
    public static ItemGroup ToItemGroup(this string? str, string? splitter = ",") =>
        Record(str, splitter) is { } fields ? new(fields.ReadString(), fields.ReadInt(), fields.ReadInt()) : new();

    public static ItemData ToItemData(this string? str, string? splitter = ",") =>
        Record(str, splitter) is { } fields ? new(fields.ReadString(), fields.ReadInt()) : new("", 0);

    /// <summary>Reads "id,count,resultType".</summary>
    public static RewardGroup ToRewardGroup(this string? str, string? splitter = ",") =>
        Record(str, splitter, RewardFields) is { } fields
            ? new(fields.ReadString(), fields.ReadInt(), (RewardResultType)fields.ReadInt())
            : new();

    /// <summary>Reads "id,num" or "id,num,maxCount".</summary>
    public static DataIntGroup ToDataIntGroup(this string? str, string? splitter = ",") =>
        Record(str, splitter) is { } fields ? new(fields.ReadInt(), fields.ReadInt(), fields.ReadInt()) : new();

    public static DataGroup ToDataGroup(this string? str, string? splitter = ",") =>
        Record(str, splitter) is { } fields ? new(fields.ReadString(), fields.ReadInt()) : new();

    public static TaskGroup ToTaskGroup(this string? str, string? splitter = ",") =>
        Record(str, splitter) is { } fields ? new(fields.ReadInt(), fields.ReadInt()) : new();

    /// <summary>With too few fields, gives the shared <see cref="PropGroup.empty"/> itself.</summary>
    public static PropGroup StringPropGroup(this string? str, string? splitter = ",") =>
        Record(str, splitter) is { } fields ? new(fields.ReadInt(), fields.ReadInt()) : PropGroup.empty;

    public static string ToCardIdByItemParam(this string? str, string? splitter = "|") =>
        Record(str, splitter, minFields: 1)?.ReadString() ?? "";

    public static void ToListItemGroup(
        this string? str,
        List<ItemGroup> result,
        string? splitter = ";",
        string? nextSplitter = ",",
        bool isClear = true
    ) => ReadRecords(str, result, splitter, nextSplitter, ToItemGroup, ignoreEmpty: true, isClear);

    public static void ToListRewardGroup(
        this string? str,
        List<RewardGroup> result,
        string? splitter = ";",
        string? nextSplitter = ",",
        bool isClear = true
    ) => ReadRecords(str, result, splitter, nextSplitter, ToRewardGroup, ignoreEmpty: true, isClear);

    public static void ToListItemData(
        this string? str,
        List<ItemData> result,
        string? splitter = ";",
        string? nextSplitter = ","
    ) => ReadRecords(str, result, splitter, nextSplitter, ToItemData, ignoreEmpty: true);

    public static void ToListDataIntGroup(
        this string? str,
        List<DataIntGroup> result,
        string? splitter = ";",
        string? nextSplitter = ","
    ) => ReadRecords(str, result, splitter, nextSplitter, ToDataIntGroup, ignoreEmpty: true);

    /// <summary>An empty part keeps its place, as an empty group.</summary>
    public static void ToListDataGroup(
        this string? str,
        List<DataGroup> result,
        string? splitter = ";",
        string? nextSplitter = ","
    ) => ReadRecords(str, result, splitter, nextSplitter, ToDataGroup, ignoreEmpty: false);

    /// <inheritdoc cref="ToListDataGroup"/>
    public static void ToListTaskGroup(
        this string? str,
        List<TaskGroup> result,
        string? splitter = ";",
        string? nextSplitter = ","
    ) => ReadRecords(str, result, splitter, nextSplitter, ToTaskGroup, ignoreEmpty: false);

    private static ParamReader? Record(string? text, string? splitter, int minFields = PairFields) =>
        !splitter.IsNullOrEmpty() && Fields(text, splitter[0]) is var fields && fields.Count() >= minFields
            ? fields
            : null;

    private static void ReadRecords<T>(
        string? text,
        List<T> result,
        string? splitter,
        string? nextSplitter,
        Func<string, string?, T> read,
        bool ignoreEmpty,
        bool isClear = true
    )
    {
        if (isClear)
            result.Clear();
        text.ToListString(m_StrList, splitter, ignoreEmpty);
        foreach (var record in m_StrList)
            result.Add(read(record, nextSplitter));
    }
}
