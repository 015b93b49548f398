using System.Runtime.CompilerServices;

namespace Plonka.Shared;

/// <summary>A read-only list of values. A bad index or another type reads as the asked type's default.</summary>
[CollectionBuilder(typeof(VarList), nameof(VarList.Create))]
public interface IVarList : IEnumerable<Var>
{
    int count { get; }

    /// <summary>A copy that may be kept; argument lists themselves are valid only for the frame.</summary>
    VarList Clone();

    VarType GetVarType(int index);

    Var GetVar(int index);

    bool GetBool(int index);

    int GetInt32(int index);

    long GetInt64(int index);

    float GetFloat(int index);

    double GetDouble(int index);

    string GetString(int index);

    ObjectID GetObject(int index);

    byte[]? GetBinary(int index);
}
