using System.Collections.Frozen;

namespace QV;

/// <summary>Copies the properties of a battle object to its framework mirror, under their <see cref="ZorProp"/> names.</summary>
internal static class ZorPropMirror
{
    private static readonly FrozenDictionary<int, string> s_Names = Enum.GetValues<ZorProp>()
        .ToFrozenDictionary(prop => (int)prop, prop => prop.ToString());

    /// <summary>Null for an id that this client does not know.</summary>
    public static string? NameOf(int propID) => s_Names.GetValueOrDefault(propID);

    public static int[] GetPropIds(IZorKernel zor, ObjectID obj)
    {
        var ids = new ZorVarList();
        return [.. Enumerable.Range(0, zor.GetPropList(obj, ids)).Select(ids.GetInt)];
    }

    /// <summary>The framework has no vectors, so those are passed over.</summary>
    public static void Copy(IZorKernel zor, IKernel kernel, ObjectID obj, int propID, string name, ZorVarType type)
    {
        switch (type)
        {
            case ZorVarType.Int:
                kernel.SetInt(obj, name, zor.GetInt(obj, propID));
                break;
            case ZorVarType.Int64:
                kernel.SetInt64(obj, name, zor.GetInt64(obj, propID));
                break;
            case ZorVarType.Float:
                kernel.SetFloat(obj, name, zor.GetFloat(obj, propID));
                break;
            case ZorVarType.String:
                kernel.SetString(obj, name, zor.GetString(obj, propID));
                break;
            case ZorVarType.Object:
                kernel.SetObjectID(obj, name, zor.GetObjectID(obj, propID));
                break;
        }
    }
}
