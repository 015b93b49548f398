namespace QV;

[Unbuilt]
public sealed class UIGraphicEffectModule : ILogicModule
{
    public void SetGrayScaleEffect(Node root, bool isOn, bool isNeedRestoreColor) { }

    public void SetShadowEffect(Node root, bool isOn, Color color, bool forceReplaceMat) { }

    public void RestoreGrayScaleEffectColors(Node root) { }
}
