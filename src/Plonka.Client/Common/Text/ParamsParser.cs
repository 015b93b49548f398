namespace QV;

/// <summary>
/// Turns the parameter text of a server notice into the arguments of its language text. Parameters are separated by
/// ";" and their fields by ","; the first field is the parameter's type.
/// </summary>
public sealed class ParamsParser
{
    private const int TextType = 0;
    private const int PlayerType = 1;
    private const int CoordinateType = 5;
    private const int LanguageKeyType = 32;
    private const int LastType = 41;

    private readonly List<object> m_ParamList = [];
    private readonly List<string> m_PlayerUids = [];

    /// <summary>The result of the last <see cref="Parse"/>.</summary>
    public object[] paramArray { get; private set; } = [];

    /// <summary>The items that the last text named. No parameter type names any.</summary>
    public IReadOnlyList<string> itemList => [];

    /// <inheritdoc cref="itemList"/>
    public IReadOnlyList<string> itemJsons => [];

    public object[] Parse(string? paramsStr)
    {
        m_ParamList.Clear();
        m_PlayerUids.Clear();
        foreach (string parameter in paramsStr?.Split(';', StringSplitOptions.RemoveEmptyEntries) ?? [])
            ParseParameter(parameter.Split(','));
        return paramArray = m_ParamList.ToArray();
    }

    /// <summary>Whether the last text named this player.</summary>
    public bool ContainPlayer(string playerUid) => m_PlayerUids.Contains(playerUid);

    /// <summary>Known types with too few fields, and those that this client does not show, add nothing.</summary>
    private void ParseParameter(string[] fields)
    {
        int type = Helper.ToInt(fields[0]);
        switch (type, fields)
        {
            case (TextType, [_, .. var parts]):
                m_ParamList.Add(string.Join(',', parts));
                break;
            case (PlayerType, [_, var uid, var name, ..]):
                ParsePlayer(uid, name);
                break;
            case (CoordinateType, [_, var x, var y, var z, ..]):
                m_ParamList.AddRange(Helper.ToFloat(x), Helper.ToFloat(y), Helper.ToFloat(z));
                break;
            case (LanguageKeyType, [_, var key, ..]):
                m_ParamList.Add(TDLanguageTable.Get(key, false));
                break;
            case (< 0 or 2 or 11 or 30 or 34 or > LastType, _):
                Debugger.LogWarning($"[ParamsParser:Parse]param type is invalid {type}");
                break;
        }
    }

    /// <summary>Robots carry a language key for a name; a name without a row is shown as it is.</summary>
    private void ParsePlayer(string uid, string name)
    {
        m_PlayerUids.Add(uid);
        m_ParamList.AddRange(uid, TDLanguageTable.Get(name, false));
    }
}
