using Plonka.Engine.Animation;
using Plonka.Engine.Physics;
using Plonka.Engine.Rendering;

namespace QV;

// Switches for a whole model: its node and the active nodes below. A null or destroyed target makes a call do nothing.
public static partial class Helper
{
    private static readonly Bounds s_NeverCulledBounds = new(Vector3.Zero, new Vector3(100));

    public static void SetCollider(Node? go, bool hasColider) => SetEnabledBelow<Collider>(go, hasColider);

    /// <summary>Changes the renderers' own copies, never a shared material.</summary>
    public static void SetRenderQ(Node? trans, int renderQueue) =>
        ForEachBelow<Renderer, int>(
            trans,
            renderQueue,
            static (renderer, queue) =>
            {
                foreach (Material? material in renderer.OwnMaterials())
                    material?.RenderQueue = queue;
            }
        );

    /// <summary>Despite the name, sets the sorting order.</summary>
    public static void SetSortingLayer(Node? trans, int sortingLayer) =>
        ForEachBelow<Renderer, int>(trans, sortingLayer, static (renderer, order) => renderer.SortingOrder = order);

    /// <summary>Switches the outline on the model's first renderer, adding it when first needed.</summary>
    public static void SetOutline(Node? gameObj, bool enable)
    {
        if (!gameObj.Exists() || gameObj.GetComponentInChildren<Renderer>()?.Node is not { } node)
            return;

        var outline = enable ? node.GetOrAddComponent<ModelOutLineEffect>() : node.GetComponent<ModelOutLineEffect>();
        outline?.Enabled = enable;
    }

    public static void SetOutline(IKernel kernel, ObjectID objID, bool enable)
    {
        if (kernel.Exists(objID) && kernel.HasProp(objID, LocalHelper.AvatarIDProp))
            SetOutline(LocalHelper.GetObject(kernel, objID), enable);
    }

    /// <summary>Switches what makes a model costly: its animation, its springs and its skinned renderers.</summary>
    public static void SetAnimatorAndSMREnabled(Node? go, bool isEnable)
    {
        if (!go.Exists())
            return;

        go.GetComponent<Animator>()?.Enabled = isEnable;
        go.GetComponent<SpringBones>()?.Enabled = isEnable;
        SetEnabledBelow<SkinnedRenderer>(go, isEnable);
    }

    public static void ExpandLocalBounds(SkinnedRenderer? renderer)
    {
        if (renderer.Exists())
            renderer.LocalBounds = s_NeverCulledBounds;
    }

    /// <summary>Sets the material of the mesh renderer beside a component that makes a mesh of text.</summary>
    public static void SetTextMeshMat(Component? textMesh, Material? mat)
    {
        if (textMesh.Exists() && mat.Exists())
            textMesh.GetComponent<MeshRenderer>()?.SharedMaterial = mat;
    }

    public static void SetBillboardTargetCamera(Node? root, Camera? camera) =>
        ForEachBelow<Billboard, Camera?>(root, camera, static (billboard, target) => billboard.Target = target);

    private static void SetEnabledBelow<T>(Node? root, bool enabled)
        where T : Behaviour => ForEachBelow<T, bool>(root, enabled, static (behaviour, on) => behaviour.Enabled = on);

    private static void ForEachBelow<T, TValue>(Node? root, TValue value, Action<T, TValue> apply)
        where T : class
    {
        if (!root.Exists())
            return;

        using var found = new Scratch<T>();
        foreach (T component in root.GetComponentsInChildren(found.List))
            apply(component, value);
    }
}
