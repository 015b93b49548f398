using Plonka.Engine.Rendering;

namespace QV;

/// <summary>
/// Builds and owns every character model. A request is answered at once with an instance id, which leads to the model
/// from the callback on and must be released. Unknown and released ids are ignored.
/// </summary>
public sealed partial class CharMgr : SplashResModule<CharMgr>
{
    private const int ViewAllCharCount = 1000;

    private readonly Dictionary<string, CharActive> m_CharActiveDict = [];
    private readonly Dictionary<int, CharActive> m_CharActiveIDDict = [];
    private readonly List<CharActive> m_WaitingList = [];
    private readonly List<CharActive> m_RunningList = [];
    private int m_MaxCacheCount = 10;
    private int m_MaxCharCount = 100;
    private bool m_ForceViewAll;
    private bool m_IsLowMemoryMode;

    /// <summary>Null until the splash has loaded it.</summary>
    public CharacterBaseWarper? charDataBase { get; private set; }

    /// <summary>The number of running characters from which on only forced ones start.</summary>
    public int maxCount
    {
        set => m_MaxCharCount = m_ForceViewAll ? m_MaxCharCount : value;
    }

    /// <summary>The number of unused characters that are tolerated.</summary>
    public int maxCacheCount
    {
        set => m_MaxCacheCount = value;
    }

    /// <summary>Evicts one unused character a frame.</summary>
    public bool isLowMemoryMode
    {
        set => m_IsLowMemoryMode = value;
    }

    /// <param name="config">"name|slot|material|slot|material..."</param>
    /// <param name="callBack">Runs in a later update, also when no model could be built; never after a release.</param>
    public long GenerateChar(string config, CharStrategy? strategy, Run<long>? callBack)
    {
        strategy ??= CharStrategy.defaultStrategy;
        return FindAndCreateActive(config, strategy).GenerateInstance(strategy, callBack).id;
    }

    public long GenerateChar(string config, Run<long>? callBack = null) => GenerateChar(config, null, callBack);

    /// <summary>Builds the template ahead of its first request.</summary>
    public void PrepareChar(string config, CharStrategy? strategy = null) =>
        FindAndCreateActive(config, strategy ?? CharStrategy.scenePreloadStrategy);

    public void ReleaseChar(long instanceID)
    {
        if (FindActive(instanceID)?.DestroyInstance(instanceID) == true)
            CleanDestroyed();
    }

    public CharInstance? FindInstance(long instanceID) => FindActive(instanceID)?.FindInstance(instanceID);

    /// <summary>Null until the request is served, and for a character that could not be built.</summary>
    public Node? GetCharGameObject(long instanceID) => FindInstance(instanceID)?.charGameObject;

    public string GetCharConfig(long instanceID) => FindInstance(instanceID)?.config ?? "";

    public string GetCharName(long instanceID) => FindInstance(instanceID)?.charName ?? "";

    /// <inheritdoc cref="CharInstance.bones"/>
    public Dictionary<string, Node>? GetBones(long instanceID) => FindInstance(instanceID)?.bones;

    /// <inheritdoc cref="CharInstance.GetOrCreatePartRootBone"/>
    public Node? GetOrCreatePartRootBone(long instanceID, string partName) =>
        FindInstance(instanceID)?.GetOrCreatePartRootBone(partName);

    public void SetShadowCastMode(long instanceID, ShadowCasting shadowCastingMode) =>
        FindInstance(instanceID)?.SetShadowCastMode(shadowCastingMode);

    public void ResetAnimator(long instanceID) => FindActive(instanceID)?.ResetAnimator(instanceID);

    public void OnGMOpenViewAllPlayer(ObjectID self, ObjectID sender, IVarList args) =>
        (m_ForceViewAll, m_MaxCharCount) = (true, ViewAllCharCount);

    public void CleanDataBase() => OnClean(GlobalResLoadStage.InSplash);

    protected override void OnInit() =>
        m_Kernel.AddDynamicCommand(CommandID.OnLowMemory, (_, _, _) => ReleaseAllUnused());

    protected override void OnReset() => ReleaseAll();

    protected override void Load()
    {
        var dataBase = DataBaseFile.Load<CharacterDataBase>(CharacterDataBase.BundlePath);
        if (dataBase is null)
            Debugger.LogError("Can not LoadCharDataBase");
        charDataBase = new(dataBase);
    }

    protected override void Unload() => charDataBase = null;

    private CharActive? FindActive(long instanceID) =>
        m_CharActiveIDDict.GetValueOrDefault(CharActive.TemplateIDOf(instanceID));

    private CharActive FindAndCreateActive(string config, CharStrategy strategy)
    {
        if (m_CharActiveDict.TryGetValue(config, out var active))
        {
            if (!active.isDestroyed)
                return active;
            CleanDestroyed();
        }

        active = new(config, strategy, charDataBase);
        m_CharActiveDict[config] = m_CharActiveIDDict[active.id] = active;
        m_WaitingList.Insert(active.strategy.forceLoad ? 0 : m_WaitingList.Count, active);
        return active;
    }
}
