using System.Reflection;

namespace QV;

/// <summary>Remembers the members that scripts filled in, so that none points into a script world that is gone.</summary>
public static class InjectData
{
    private const int TotalPerReport = 1000;
    private const int OfOneTypePerReport = 100;
    private const BindingFlags AnyMember =
        BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly Dictionary<Type, List<InjectInfo>> m_InfoMap = [];
    private static int m_AddCount;

    static InjectData() => Runtime.OnReset(Forget);

    /// <summary>The object is null for a static member. Logs the counts now and then, which shows up leaks.</summary>
    public static void Add(object? obj, Type type, string fieldName, bool isField)
    {
        if (!m_InfoMap.TryGetValue(type, out List<InjectInfo>? infos))
            m_InfoMap[type] = infos = [];
        if (infos.Exists(info => info.fieldName == fieldName && ReferenceEquals(info.obj, obj)))
            return;

        infos.Add(new InjectInfo(obj, fieldName, isField));
        if (++m_AddCount % TotalPerReport == 0 || infos.Count % OfOneTypePerReport == 0)
            DumpInfo();
    }

    public static void DumpInfo()
    {
        foreach ((Type type, List<InjectInfo> infos) in m_InfoMap)
            Debugger.LogInfo($"InjectData Type:{type} Count:{infos.Count}");
    }

    /// <summary>Sets every remembered member to null. One that refuses is logged, and the rest are still cleared.</summary>
    public static void RemoveAll()
    {
        foreach ((Type type, List<InjectInfo> infos) in m_InfoMap)
        {
            foreach (InjectInfo info in infos)
                ERunner.Run(info.Clear, type);
        }
        Forget();
    }

    private static void Forget()
    {
        m_InfoMap.Clear();
        m_AddCount = 0;
    }

    private sealed record InjectInfo(object? obj, string fieldName, bool isField)
    {
        public void Clear(Type type)
        {
            if (isField)
                type.GetField(fieldName, AnyMember)?.SetValue(obj, null);
            else
                type.GetProperty(fieldName, AnyMember)?.SetValue(obj, null);
        }
    }
}
