using Plonka.Engine.UI;

namespace QV;

/// <summary>
/// Everyday interface chores, for panels, widgets, the guide and scripts. An operation whose target is missing does
/// nothing. "Below" a node includes the node itself.
/// </summary>
public static partial class UIHelper
{
    public static readonly Vector3 scaleZeroX = new(0, 1, 1);
    public static readonly Vector3 scaleNormal = Vector3.One;
    public static readonly Vector3 disVisiblePos = new(9999);

    public static void SetGameObjectActive(Node? node, bool active)
    {
        if (node.Exists())
            node.SetActive(active);
    }

    public static void SetGameObjectActive(Component? component, bool active) =>
        SetGameObjectActive(Alive(component)?.Node, active);

    /// <summary>Cheaper than deactivating: the node keeps running, and its layout and meshes stay as they are.</summary>
    public static void SetActiveViaScale(Node? node, bool active)
    {
        Vector3 scale = active ? Vector3.One : Vector3.Zero;
        if (node.Exists() && node.LocalScale != scale)
            node.LocalScale = scale;
    }

    public static void SafeSetText(Text? label, string? text)
    {
        if (label.Exists() && text is not null)
            label.Value = text;
    }

    public static void SetChildrenTextInfo(Node? node, string? text) =>
        SafeSetText(Alive(node)?.GetComponentInChildren<Text>(includeInactive: true), text);

    public static void SetAllChildrenTextInfo(Node? node, string? text) =>
        UITools.ForEachBelow<Text, string?>(node, includeInactive: true, text, SafeSetText);

    public static void SetBtnText(Button? button, string? text) =>
        SafeSetText(Alive(button)?.GetComponentInChildren<Text>(), text);

    public static void SafeAddListener(Button? button, Action action) => Alive(button)?.Clicked.Add(action);

    public static void SafeAddValueChangedListener(Toggle? toggle, Action<bool> action) =>
        Alive(toggle)?.Changed.Add(action);

    public static void SetBtnTransitionAll(Node? node, Transition transition) =>
        UITools.ForEachBelow(
            node,
            includeInactive: true,
            transition,
            static (Button button, Transition value) => button.Transition = value
        );

    /// <summary>True while the keys go to a text field.</summary>
    public static bool IsTypeing() => Alive(EventSystem.Selected)?.GetComponent<InputField>() is { IsFocused: true };

    /// <summary>The later of two atlases wins. When none has the name, the image is cleared.</summary>
    public static bool SetSprite(SpritesData?[]? spritesData, ImageMesh? image, string spriteName)
    {
        if (!image.Exists())
        {
            Debugger.LogWarning("Image is null");
            return false;
        }
        if (spritesData is null or [])
            return false;

        for (int i = spritesData.Length - 1; i >= 0; i--)
        {
            if (Alive(spritesData[i]) is { } atlas && atlas.Find(spriteName, out var sprite, out _))
            {
                image.SetMeshSprite(sprite);
                return true;
            }
        }
        image.SetMeshSprite(null);
        return false;
    }

    /// <summary>Copies the template of a UI id, which must be loaded already.</summary>
    public static T? Allocate<T>(UIID id, Node? parent)
        where T : class
    {
        if (!parent.Exists() || UIDataTable.Get(id) is not { } row)
            return null;

        Node? copy = ResourceMgr.S.GetResource<Node>(row.fullPath)?.Clone(parent);
        copy?.SetActive(true);
        return copy?.GetComponent<T>();
    }

    private static T? Alive<T>(T? target)
        where T : EngineObject => target.Exists() ? target : null;
}
