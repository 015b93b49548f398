/*
 * Changes how nodes look in three separate ways. Grey and shadow are effects of
 * UIGraphicEffectModule, reached through EffectsFor; colours are written straight onto graphics by
 * SetColorBelow; skins go to their containers through SetSkin. SetEnabled ties a control's grey to
 * whether it can be pressed. The grey effect and the grey colour are independent, so undoing one
 * leaves the other in place.
 */
using Plonka.Engine.UI;

namespace QV;

// Grey, colours and skins.
public static partial class UIHelper
{
    /// <summary>
    /// The node cannot be null in the inner call: EffectsFor gives null for a missing node, and the
    /// call is then skipped.
    /// </summary>
    public static void SetGray(Node? node, bool isOn, bool isNeedRestoreColor = false) =>
        EffectsFor(GameWorld.gameKernel, node)?.SetGrayScaleEffect(node!, isOn, isNeedRestoreColor);

    public static void SetShadowEffect(
        IKernel? kernel,
        Node? node,
        bool isOn,
        Color color,
        bool forceReplaceMat = false
    ) => EffectsFor(kernel, node)?.SetShadowEffect(node!, isOn, color, forceReplaceMat);

    public static void RestoreButtonGrayColor(IKernel? kernel, Node? node) =>
        EffectsFor(kernel, node)?.RestoreGrayScaleEffectColors(node!);

    /// <param name="enable">False disables the button and turns it grey.</param>
    public static void SetButtonGray(Button? button, bool enable) => SetEnabled(button, enable);

    /// <param name="enable">False disables every button below the node and turns the node grey.</param>
    public static void SetButtonGray(Node? node, bool enable)
    {
        // Inactive buttons are passed over and keep their state, so one that is activated later
        // needs another call.
        UITools.ForEachBelow(
            node,
            includeInactive: false,
            enable,
            static (Button button, bool value) => button.Interactable = value
        );
        SetGray(node, !enable);
    }

    public static void SetButtonEnable(Button? button, bool enable) => SetEnabled(button, enable);

    public static void SetToggleEnable(Toggle? toggle, bool enable) => SetEnabled(toggle, enable);

    public static void SetUINodeColor(Node? node, Color color)
    {
        SetUIImageColor(node, color);
        SetUITextColor(node, color);
    }

    public static void SetUINodeGrey(Node? node) => SetUINodeColor(node, Color.Grey);

    /// <summary>
    /// Writes white rather than the colours from before SetUINodeGrey, so a graphic that was tinted
    /// does not get its tint back.
    /// </summary>
    public static void SetUINodeNormal(Node? node) => SetUINodeColor(node, Color.White);

    public static void SetUIImageColor(Node? node, Color color) => SetColorBelow<Image>(node, color);

    public static void SetUITextColor(Node? node, Color color) => SetColorBelow<Text>(node, color);

    public static void SetUiSkin(Node? node, int projectIndex) =>
        UITools.ForEachBelow<ISkinContainerBase, int>(node, includeInactive: false, projectIndex, SetSkin);

    /// <summary>
    /// A null sequence counts as empty, and SetSkin passes over null entries.
    /// </summary>
    public static void SetUiSkin(IEnumerable<ISkinContainerBase?>? containers, int projectIndex)
    {
        foreach (ISkinContainerBase? container in containers ?? [])
            SetSkin(container, projectIndex);
    }

    /// <summary>
    /// Takes only the containers on the node itself, where SetUiSkin searches below it.
    /// </summary>
    public static void SetSelfUiSkin(Node? node, int projectIndex) =>
        SetUiSkin(Alive(node)?.GetComponents<ISkinContainerBase>(), projectIndex);

    public static void SetSkin(ISkinContainerBase? container, int projectIndex) =>
        Alive(container)?.UseProject(projectIndex);

    /// <summary>Null also when the node is missing.</summary>
    private static UIGraphicEffectModule? EffectsFor(IKernel? kernel, Node? node) =>
        node.Exists() ? kernel?.GetModule<UIGraphicEffectModule>() : null;

    /// <summary>
    /// Serves buttons and toggles alike, as both are Selectable. The flag is inverted for the grey:
    /// enable = false gives isOn = true.
    /// </summary>
    private static void SetEnabled(Selectable? control, bool enable)
    {
        if (!control.Exists())
            return;
        control.Interactable = enable;
        SetGray(control.Node, !enable);
    }

    /// <summary>
    /// Inactive graphics are included, so they have the colour when they are shown later. The whole
    /// colour is replaced, its alpha too.
    /// </summary>
    private static void SetColorBelow<T>(Node? node, Color color)
        where T : Graphic =>
        UITools.ForEachBelow(
            node,
            includeInactive: true,
            color,
            static (T graphic, Color value) => graphic.Color = value
        );
}
