namespace KalderEngine;

/// <summary>What the client has learnt about the game server, and the few values that it must send back.</summary>
public sealed class ServerData
{
    private readonly byte[] m_VerifyData = new byte[MessageCodec.CodeSize];
    private Dictionary<string, CPropData>? m_PropDatasMap;

    public CPropData[] propDatas
    {
        get;
        set => (field, m_PropDatasMap) = (value, null);
    } = [];

    public CRecData[] recDatas { get; set; } = [];
    public RoleData[] roles { get; set; } = [];
    public int lastErrorCode { get; set; }

    /// <summary>Added to the local time stamp, gives the server's: milliseconds since 1970.</summary>
    public long serverDiffTimeStamp { get; set; }

    public int weekday { get; set; }
    public int year { get; set; }
    public int month { get; set; }
    public int day { get; set; }
    public int hour { get; set; }
    public int minutes { get; set; }
    public int seconds { get; set; }

    public string account { get; set; } = "";

    /// <summary>Lets a later login take this session up again.</summary>
    public int connectFlag { get; set; }

    /// <summary>A worker thread reads it: replace the array, never change it.</summary>
    public NetAddress[] listServers { get; set; } = [];

    public bool isGameReady { get; set; }

    /// <summary>A scene that arrived before the game was ready for it.</summary>
    public MessageServerEntryScene? cachedEntryMessage { get; set; }

    public VarList randomMaleNameList { get; } = [];
    public VarList randomFemaleNameList { get; } = [];

    /// <summary>The names of the properties that objects can read by index.</summary>
    public RapidList<string> bindedProps { get; } = new();

    public CPropData? GetPropData(int index) => (uint)index < (uint)propDatas.Length ? propDatas[index] : null;

    /// <summary>Of a repeated name, the first entry.</summary>
    public CPropData? GetPropData(string name)
    {
        m_PropDatasMap ??= propDatas.DistinctBy(prop => prop.PropName).ToDictionary(prop => prop.PropName);
        return m_PropDatasMap.GetValueOrDefault(name);
    }

    public CRecData? GetRecData(int index) => (uint)index < (uint)recDatas.Length ? recDatas[index] : null;

    /// <summary>The one block that all coded messages refer to. The codec fills it just before a message is stored.</summary>
    public byte[] GetVerifyData() => m_VerifyData;

    public void Reset()
    {
        isGameReady = false;
        cachedEntryMessage = null;
    }
}
