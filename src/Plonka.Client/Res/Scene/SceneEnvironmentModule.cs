/*
 * Keeps the light map textures of one stage loaded and hands them to the scene's environment
 * manager when they arrive. StartLoad and the stage command both go through StartLoadInternal,
 * which records stage, scene name and manager, queues the texture paths and leaves the rest to
 * Apply, the loader's callback. Preload fills a second loader with another stage's textures, which
 * a heartbeat, the scene's destruction or a reset lets go. The texture names come from the
 * manager, so Preload does nothing useful until a load has recorded one.
 */
using Plonka.Engine.Rendering;

namespace QV;

/// <summary>Loads the light maps of a battle scene's stage, and has the scene's manager apply them.</summary>
public sealed class SceneEnvironmentModule : ILogicModule
{
    private const string PreloadBeat = "SceneEnvirmentModule:OnHB";
    private const float PreloadHoldSeconds = 30;

    private readonly ResLoader m_Loader = new();
    private readonly ResLoader m_PreLoader = new();
    private EnvirmentStage m_Stage = EnvirmentStage.Max;
    private string m_SceneName = "";
    private SceneEnvironmentManager? m_Environment;

    public bool loadFinished => m_Loader.isFinish;
    public float loadProgress => m_Loader.progress;
    public Node? envirmentRoot => m_Environment.Exists() ? m_Environment.GetStageRoot(m_Stage) : null;

    private (int Id, string Name) serverScene =>
        (m_Kernel.GetInt(m_Kernel.GetScene(), "ProtoID"), m_Kernel.GetString(m_Kernel.GetScene(), "ClientResource"));

    public EnvirmentStage GetNowStage() => EnvirmentStage.Day;

    public void StartLoad(int sceneId, string sceneName) => StartLoadInternal(sceneId, sceneName, EnvirmentStage.Day);

    /// <summary>A command handler whose first argument is the stage.</summary>
    public void OnSwitchLightMap(ObjectID self, ObjectID sender, IVarList args) =>
        StartLoadInternal(serverScene.Id, serverScene.Name, (EnvirmentStage)args.GetInt32(0));

    /// <summary>Holds another stage's textures for half a minute.</summary>
    public void Preload(EnvirmentStage stage)
    {
        if (!HasClientScene(serverScene.Id) || !m_Environment.Exists())
        {
            m_PreLoader.ReleaseAll();
            return;
        }

        m_PreLoader.ReplaceResList(GetLightMapResFullPathList(serverScene.Name, stage));
        m_PreLoader.StartLoad();
        // Dropping the earlier beat first gives each call a new 30 seconds: with calls at 0 and
        // 20, the release comes at about 50.
        m_Kernel.RemoveHeartBeat(m_Kernel.GetMainPlayer(), PreloadBeat);
        m_Kernel.AddHeartBeat(m_Kernel.GetMainPlayer(), PreloadBeat, PreloadHoldSeconds);
    }

    public void Release()
    {
        m_Loader.ReleaseAll();
        m_PreLoader.ReleaseAll();
    }

    protected override void OnInit()
    {
        m_Kernel.AddDynamicCommand(CommandID.OnSceneDestroy, (_, _, _) => m_PreLoader.ReleaseAll());
        m_Kernel.RegisterHeartBeat(PreloadBeat, OnPreloadExpired);
    }

    protected override void OnReset()
    {
        (m_Stage, m_SceneName, m_Environment) = (EnvirmentStage.Max, "", null);
        Release();
    }

    private static bool HasClientScene(int sceneId) =>
        TDPvpSceneTable.GetData(sceneId)?.clientSceneName is { Length: > 0 };

    private void OnPreloadExpired(ObjectID self, float time)
    {
        m_Kernel.RemoveHeartBeat(self, PreloadBeat);
        m_PreLoader.ReleaseAll();
    }

    private void StartLoadInternal(int sceneId, string sceneName, EnvirmentStage stage)
    {
        // An unknown scene leaves the three fields as the last accepted load set them, yet still
        // empties the loader, as does a known scene whose manager is null.
        bool isKnown = HasClientScene(sceneId);
        if (isKnown)
            (m_Stage, m_SceneName, m_Environment) = (stage, sceneName, SceneEnvironmentManager.S);
        if (!isKnown || m_Environment is null)
        {
            m_Loader.ReleaseAll();
            return;
        }

        // The names are read from the manager assigned above, so the fields must be set before
        // this call.
        m_Loader.ReplaceResList(GetLightMapResFullPathList(sceneName, stage));
        m_Loader.StartLoad(Apply);
    }

    private void Apply()
    {
        // Checked again because the manager can have gone between the start of the load and this
        // callback.
        if (!m_Environment.Exists())
        {
            m_Loader.ReleaseAll();
            return;
        }

        var (colors, dirs) = NamesOf(m_Stage);
        // An empty name becomes a null texture instead of being dropped, so positions still match
        // the manager's lists. The names "a", "", "b" load two files but give three entries, the
        // middle one null.
        m_Environment.SetLightMapTexture(m_Stage, colors.ConvertAll(Loaded), dirs.ConvertAll(Loaded));
        m_Environment.Apply(m_Stage);

        Texture? Loaded(string name) =>
            name.Length == 0 ? null : ResourceMgr.S.GetResource<Texture>(ResPath.GetLightMapPath(m_SceneName, name));
    }

    private string[] GetLightMapResFullPathList(string sceneName, EnvirmentStage stage)
    {
        var (colors, dirs) = NamesOf(stage);
        return
        [
            .. colors
                .Concat(dirs)
                .Where(name => name.Length > 0)
                .Select(name => ResPath.GetLightMapPath(sceneName, name)),
        ];
    }

    private (List<string> Colors, List<string> Dirs) NamesOf(EnvirmentStage stage)
    {
        List<string> colors = [],
            dirs = [];
        m_Environment?.GetLightMapTexNames(stage, colors, dirs);
        return (colors, dirs);
    }
}
