using System.Numerics;

namespace Plonka.Shared;

/// <summary>A cursor over the rows and cells of one table file. One thread uses it at a time.</summary>
/// <remarks>
/// A plain read takes the next cell. A named read (<c>ReadCurRow…</c>) needs the cursor at the first cell of a row and
/// leaves it there; for an unknown name it gives the zero of its kind.
/// </remarks>
public interface IDataStreamReader : IDisposable
{
    int GetRowCount();

    /// <summary>The column names. The array is the reader's own.</summary>
    string[] GetSchemeName();

    /// <summary>The declared column types. The array is the reader's own.</summary>
    FieldType[] GetFieldTypes();

    /// <summary>For each column of the file, what the map holds for its name, or -1.</summary>
    int[] GetFieldIndex(IReadOnlyDictionary<string, int> fieldSourceMap);

    /// <summary>The column whose cell comes next, or -1 at the end of the row.</summary>
    int MoreFieldOnRow();

    FieldType NextFiledType();

    void SkipField();

    /// <summary>Steps from the start of a row to its first cell.</summary>
    void ParseDataRowHead();

    /// <summary>Whether the file holds all of the row whose head was parsed last.</summary>
    bool IsCurRowWhole();

    void SkipToNextDataRow();

    /// <summary>The handle by which <see cref="BeginDataRow"/> finds the row whose head was parsed last.</summary>
    int GetCurRowDataOffset();

    void BeginDataRow(int cursor);

    int ReadInt();

    long ReadInt64();

    int ReadCurRowInt(string schemeName);

    bool ReadBool();

    bool ReadCurRowBool(string schemeName);

    Vector3 ReadVector3();

    Vector3 ReadCurRowVector3(string schemeName);

    Vector2 ReadVector2();

    Vector2 ReadCurRowVector2(string schemeName);

    float ReadFloat();

    float ReadCurRowFloat(string schemeName);

    string ReadString();

    string ReadCurRowString(string schemeName);

    /// <summary>A hint: should the next text read from that column equal this one, it gives this very string.</summary>
    void OfferText(int column, string text) { }
}
