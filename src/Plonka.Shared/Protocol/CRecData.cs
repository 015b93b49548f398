namespace Plonka.Shared;

/// <summary>The name and columns of a record.</summary>
public sealed class CRecData
{
    /// <summary>A record of the server's record table.</summary>
    public CRecData(string name, OuterVarType[] outerColTypes) =>
        (RecName, OuterColTypes, ColTypes) = (name, outerColTypes, [.. outerColTypes.Select(type => type.ToVarType())]);

    /// <summary>A record that the client makes for itself and that never travels.</summary>
    public CRecData(string name, VarType[] colTypes) =>
        (RecName, OuterColTypes, ColTypes) = (name, new OuterVarType[colTypes.Length], colTypes);

    public string RecName { get; }
    public OuterVarType[] OuterColTypes { get; }
    public VarType[] ColTypes { get; }
    public int ColCount => ColTypes.Length;
}
