namespace KalderEngine;

/// <summary>The tree of logic classes. Classes are only ever added.</summary>
public sealed class LogicCreatorSet : IDumpAble
{
    private readonly List<CLogicCreator> m_Datas = [];
    private readonly Dictionary<string, CLogicCreator> m_NameIndeies = [];

    public bool Find(string name) => m_NameIndeies.ContainsKey(name);

    public CLogicCreator? GetCreator(string name) => m_NameIndeies.GetValueOrDefault(name);

    /// <summary>Whether the class is the ancestor or one of its descendants, and so runs the ancestor's hooks.</summary>
    public bool IsKindOf(string name, string ancestor) =>
        GetCreator(name) is { } creator && GetCreator(ancestor) is { } root && root.Leads(creator);

    /// <summary>Adds the classes that are not yet known. A child may be listed before its parent.</summary>
    /// <returns>False, with an error line naming them, when some have no known parent or repeat a name.</returns>
    public bool AddClasses(LogicClassData[] classDatas)
    {
        Debugger.Assert(classDatas is not null, "classDatas != null");

        List<LogicClassData> waiting = [.. (classDatas ?? []).Where(data => !Find(data.name))];
        while (waiting.Count > 0)
        {
            List<LogicClassData> failed = [];
            foreach (var data in waiting)
            {
                if (!AddClass(data.name, data.parent))
                    failed.Add(data);
            }

            if (failed.Count == waiting.Count)
            {
                string names = string.Join(", ", failed.Select(data => data.name));
                Debugger.LogError($"[LogicCreatorSet:AddClasses]unknown parent or repeated name: {names}");
                return false;
            }
            waiting = failed;
        }
        return true;
    }

    /// <returns>False when the name is taken or the parent is unknown.</returns>
    public bool AddClass(string name, string? parentName)
    {
        CLogicCreator? parent = null;
        if (Find(name) || (!string.IsNullOrEmpty(parentName) && !m_NameIndeies.TryGetValue(parentName, out parent)))
            return false;

        var creator = new CLogicCreator(name);
        m_Datas.Add(creator);
        m_NameIndeies.Add(name, creator);
        parent?.AddChild(creator);
        return true;
    }

    public void RemoveStageHooks(InitStage initStage)
    {
        foreach (var creator in m_Datas)
            creator.RemoveStageHooks(initStage);
    }

    public void Dump(VarList result)
    {
        result.AddString("LogicCreator Count:");
        result.AddInt(m_Datas.Count);
        foreach (var creator in m_Datas)
            creator.Dump(result);
    }
}
