/*
 * Assembles a character from a base model and separately loaded parts, and keeps it hidden for
 * cloning. Start takes one of three ways: an empty avatar at once, a refusal, or a load that goes
 * on through OnResLoadFinish to the Generate coroutine. The coroutine waits for the schedule's
 * budget before it builds, so the result comes in a later step than the call. isFinish says only
 * that work has ended; whether there is a model must be read from charGameObject. Destory gives
 * back the resources and the model.
 */
using Plonka.Engine.Animation;
using Plonka.Engine.Rendering;

namespace QV;

/// <summary>Turns one configuration string into a hidden, assembled model, of which every instance is a clone.</summary>
internal sealed partial class CharTemplate(int id, string config, string charName, CharacterBaseWarper? dataBase)
{
    private readonly IKernel m_Kernel = GameWorld.gameKernel;
    private readonly ResLoader m_Loader = new();
    private readonly ScheduleTask m_Task = new(ScheduleType.GenerateAvatar, cost: 1, maxWaitCount: 120);
    private OrderedDictionary<string, CharPartInfo> m_PartInfoDict = [];
    private Node? m_CharModelObj;
    private Routine? m_GenerateCoroutine;

    public int id { get; } = id;
    public string config { get; } = config;
    public string charName { get; private set; } = charName;
    /// <summary>
    /// Taken from the constructor's name once; the names that Start assigns later do not change it.
    /// </summary>
    public CharType charType { get; } = CharNameType.GetType(charName);
    public bool isStart { get; private set; }

    /// <summary>With or without a model.</summary>
    public bool isFinish { get; private set; }

    /// <summary>The configuration string was refused.</summary>
    public bool isError { get; private set; }

    /// <summary>
    /// Also null when the node has been destroyed elsewhere while the field still refers to it.
    /// </summary>
    public Node? charGameObject => m_CharModelObj.Exists() ? m_CharModelObj : null;

    public void Start()
    {
        // Makes repeated calls harmless, and means that a refused or failed template is not tried
        // again.
        if (isStart)
            return;

        isStart = true;
        // Compared before parsing, so the empty avatar needs neither the database nor any
        // resource.
        if (config == ConstDefine.EMPTY_AVATR)
            CreateEmptyAvatar();
        else if (ParseConfig(config, dataBase, out var name, out var parts))
        {
            (charName, m_PartInfoDict) = (name, parts);
            LoadRes(dataBase);
        }
        else
            (charName, isFinish, isError) = ("", true, true);
    }

    public void Destory()
    {
        m_Loader.ReleaseAll();
        charGameObject?.Destroy();
        m_CharModelObj = null;
        // Stops a build that is still waiting for its budget, which would otherwise clone a model
        // for a template already given up. The field is null if no build has begun.
        m_Kernel.StopCoroutineGlobal(m_GenerateCoroutine);
    }

    private void CreateEmptyAvatar()
    {
        charName = config;
        m_CharModelObj = new(config) { SurvivesSceneLoads = true };
        m_CharModelObj.AddComponent<Animator>();
        isFinish = true;
    }

    private void LoadRes(CharacterBaseWarper characters)
    {
        var baseModel = $"{characters.GetCharBaseBundleName(charName)} characterbase.prefab";
        m_Loader.AddRes(baseModel);
        foreach (var part in m_PartInfoDict.Values)
        {
            m_Loader.AddResList([part.partObjResFullName, part.matResFullName, part.boneNamesResFullName]);
            // Textures are not requested directly but registered as dependencies of their
            // material, once per material, since other templates may use the same one.
            if (part.texNameList is not [] && !AssetDBMgr.S.HasDepends(part.matResFullName))
                AssetDBMgr.S.AddDepend(part.matResFullName, part.texResFullNames);
        }
        m_Loader.StartLoad(() => OnResLoadFinish(ResourceMgr.S.GetResource<Node>(baseModel)));
    }

    private void OnResLoadFinish(Node? baseModel)
    {
        // The resource layer has reported whatever is missing.
        if (baseModel is null || !m_PartInfoDict.Values.All(part => part.isLoaded))
        {
            // Ends without a model. isError stays false, as it marks only a refused string.
            isFinish = true;
            return;
        }

        foreach (var part in m_PartInfoDict.Values)
        {
            // This touches the loaded resources themselves, not clones, so the disabled pass holds
            // for whatever else uses the same material.
            part.partObj!.SetActive(true);
            part.mat!.SetPassEnabled(OutlineShader.Pass, false);
        }
        m_GenerateCoroutine ??= m_Kernel.StartCoroutineGlobal(Generate(baseModel));
    }

    private IEnumerator<Wait> Generate(Node baseModel)
    {
        while (!m_Task.RequestWork())
            yield return Wait.NextFrame;
        DoGenerateWithoutCombineMesh(baseModel);

        // A second grant is needed before the end is announced, so the model can already exist
        // while isFinish is still false.
        while (!m_Task.RequestWork())
            yield return Wait.NextFrame;
        isFinish = true;
    }

    private void DoGenerateWithoutCombineMesh(Node baseModel)
    {
        var model = m_CharModelObj = baseModel.Clone();
        model.Name = charName;
        // Mapped before the parts are attached: the later of two equal names wins, so a part's
        // node could otherwise replace a bone.
        var bones = CharModel.NodesByName(model);
        model.GetComponent<SkinnedRenderer>()?.DestroyNow();
        foreach (var part in m_PartInfoDict.Values)
            AddPart(model, part, bones);

        // Comes after the parts are attached, so that the animator binds to the finished
        // hierarchy.
        model.GetComponent<Animator>()?.Rebind();
        // CharInstance.GetOrCreatePartRootBone makes its own node only where no root bone exists;
        // one left from a prefab would be handed out instead.
        foreach (var renderer in model.GetComponentsInChildren<SkinnedRenderer>())
            renderer.RootBone = null;
        CharModel.Park(model);
        CharModel.Switch(model, isOn: false);
    }

    private void AddPart(Node model, CharPartInfo part, Dictionary<string, Node> bones)
    {
        var node = part.partObj!.Clone();
        // Instances index their parts by this name, and Reset2Template finds the template's
        // matching part by it.
        node.Name = part.partName;
        node.SetParent(model);

        var renderer = node.GetOrAddComponent<SkinnedRenderer>();
        // Only warns; the part stays in the model without a mesh.
        if (!renderer.Mesh.Exists())
            Warn($"no mesh in part {part.partName}");

        // A missing bone keeps its place in the list, or every later one would move the wrong vertices.
        renderer.Bones = Array.ConvertAll(part.boneNames!.content, FindBone);
        renderer.SharedMaterials = [part.mat];
        if (part.partName.Contains("face", StringComparison.Ordinal))
            renderer.ReceivesShadows = false;

        // Gives null for an unknown name, so names a, b, c with b missing become a, null, c.
        Node? FindBone(string name)
        {
            if (!bones.TryGetValue(name, out var bone))
                Warn($"can not find bone {name} in part {part.partName}");
            return bone;
        }

        void Warn(string fault) => Debugger.LogWarning($"CharacterMgr Genrate error {charName}, {fault}");
    }
}
