using Plonka.Engine.Animation;
using Plonka.Engine.Rendering;

namespace QV;

/// <summary>
/// A request for a character model, and then the model. One that is reused from the cache takes over the id of the
/// request that it serves.
/// </summary>
public sealed class CharInstance(
    long id,
    string config,
    string charName,
    CharType charType,
    CharStrategy strategy,
    Run<long>? callBack
)
{
    private readonly Dictionary<string, SkinnedRenderer> m_PartChildDict = [];
    private Run<long>? m_CallBack = callBack;
    private Node? m_CharModelObj;

    public long id { get; private set; } = id;
    public string config { get; } = config;
    public string charName { get; } = charName;
    public CharType charType { get; } = charType;
    public CharStrategy strategy { get; } = strategy;

    /// <summary>Every node of the model by name. The instance's own map, not a copy.</summary>
    public Dictionary<string, Node>? bones { get; private set; }

    public Node? charGameObject => m_CharModelObj.Exists() ? m_CharModelObj : null;
    public bool isValid => m_CharModelObj.Exists();

    /// <summary>It is never cached again.</summary>
    public bool isNeedDestory { get; set; }

    public SkinnedRenderer? GetPart(string partName) => m_PartChildDict.GetValueOrDefault(partName);

    /// <summary>A node that carries one part and that no clip moves.</summary>
    public Node? GetOrCreatePartRootBone(string partName)
    {
        if (bones is null || GetPart(partName) is not { } part)
            return null;
        if (part.RootBone.Exists())
            return part.RootBone;

        var name = $"{partName}_RootBone";
        if (!bones.TryGetValue(name, out var rootBone))
            rootBone = bones[name] = new(name, m_CharModelObj);
        return part.RootBone = rootBone;
    }

    public void SetShadowCastMode(ShadowCasting shadowCastingMode)
    {
        foreach (var part in m_PartChildDict.Values)
            part.ShadowCasting = shadowCastingMode;
    }

    public void SetCharGameObjectName(string name) => charGameObject?.Name = name;

    /// <summary>Clones the template's model, if it has one, and calls back either way.</summary>
    internal void InitFromTemplate(CharTemplate template)
    {
        if (template.charGameObject is { } original)
        {
            var model = m_CharModelObj = original.Clone(ConstantContainer.avatarRoot);
            model.Name = charName;
            bones = CharModel.NodesByName(model);
            foreach (var part in model.GetComponentsInChildren<SkinnedRenderer>())
                m_PartChildDict[part.Name] = part;
            CharModel.Park(model);
            CharModel.Switch(model, isOn: true);
        }
        NotifyCharGenCompleted();
    }

    internal void InitFromCache(CharInstance request)
    {
        (id, m_CallBack) = (request.id, request.m_CallBack);
        if (charGameObject is { } model)
        {
            CharModel.Switch(model, isOn: true);
            model.GetComponent<Animator>()?.Rebind();
        }
        NotifyCharGenCompleted();
    }

    /// <summary>Undoes what the last user did to the model, and hides it.</summary>
    internal void Reset2Template(CharTemplate template)
    {
        if (charGameObject is not { } model || template.charGameObject is not { } original)
            return;

        ResetAnimator(template);
        foreach (var (name, part) in m_PartChildDict)
        {
            if (part.Exists() && original.Find(name)?.GetComponent<SkinnedRenderer>() is { } originalPart)
                ResetPart(part, originalPart);
        }
        foreach (var component in model.Components)
        {
            if (component is not (Animator or SkinnedRenderer or SpringBones))
                component.Destroy();
        }
        CharModel.Park(model);
        CharModel.Switch(model, isOn: false);
    }

    internal void ResetAnimator(CharTemplate template)
    {
        if (
            charGameObject?.GetComponent<Animator>() is not { } animator
            || template.charGameObject?.GetComponent<Animator>() is not { } original
        )
            return;

        animator.Controller = original.Controller;
        animator.UsesUnscaledTime = original.UsesUnscaledTime;
        animator.Speed = original.Speed;
    }

    internal void Destory()
    {
        charGameObject?.Destroy();
        (m_CharModelObj, m_CallBack) = (null, null);
    }

    private static void ResetPart(SkinnedRenderer part, SkinnedRenderer original)
    {
        part.ShadowCasting = original.ShadowCasting;
        part.ReceivesShadows = original.ReceivesShadows;
        part.LightMapIndex = original.LightMapIndex;
        part.LightMapTiling = original.LightMapTiling;
        part.Mesh = original.Mesh;
        part.RestoreMaterials(original.SharedMaterials);

        // The node stays with the model, and the next user must not find it turned.
        Helper.ResetTransform(part.RootBone?.Parent == part.Node.Parent ? part.RootBone : null);
        part.RootBone = original.RootBone;
    }

    private void NotifyCharGenCompleted()
    {
        var notify = m_CallBack;
        m_CallBack = null;
        try
        {
            notify?.Invoke(id);
        }
        catch (Exception exception)
        {
            Debugger.LogException(exception);
        }
    }
}
