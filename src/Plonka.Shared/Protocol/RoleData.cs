/*
 * Holds one role of an account and converts it to and from a flat list of values. The list is
 * positional: the constructor reads slots 0 to 8 in the order in which ToVarList writes them, so a
 * field must move in both.
 */
namespace Plonka.Shared;

/// <summary>One role of an account.</summary>
public sealed record RoleData(
    long roleId,
    string name,
    double createTime = 0,
    double saveTime = 0,
    int roleIndex = 0,
    int roleFlag = 0,
    string uuid = "",
    string param = "",
    int sceneId = 0
)
{
    public RoleData(IVarList values)
        : this(
            values.GetInt64(0),
            values.GetString(1),
            values.GetDouble(2),
            values.GetDouble(3),
            values.GetInt32(4),
            values.GetInt32(5),
            values.GetString(6),
            values.GetString(7),
            values.GetInt32(8)
        ) { }

    public VarList ToVarList() => [roleId, name, createTime, saveTime, roleIndex, roleFlag, uuid, param, sceneId];
}
