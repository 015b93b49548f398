namespace QV;

/// <summary>A text id with a count, as table cells write them.</summary>
public sealed class DataGroup(string ID = "", int cnt = 0)
{
    public DataGroup(DataGroup other)
        : this(other.id, other.num) { }

    public string id { get; set; } = ID;

    public int num { get; set; } = cnt;
}
