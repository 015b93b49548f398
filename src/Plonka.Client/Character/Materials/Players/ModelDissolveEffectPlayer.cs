namespace QV;

/// <summary>Dissolves its model.</summary>
public sealed class ModelDissolveEffectPlayer()
    : ModelEffectPlayer<ModelDissolveEffect>(startProgress: 0, targetProgress: 1)
{
    private const string s_DefaultTextureName = "char_dissolve";

    [Serialized]
    private Color m_Color = ModelDissolveEffect.s_DissolveColor;

    [Serialized]
    private float m_EdgeWidth = 0.2f;

    [Serialized]
    private float m_EdgeSoft = ModelDissolveEffect.s_EdgeSoft;

    protected override void SetUp(ModelDissolveEffect effect)
    {
        if (ShaderHolder.S.Find(ModelDissolveEffect.s_DefaultShaderName) is not { } shader)
            return;

        effect.dissloveShader = shader;
        LoadTexture(s_DefaultTextureName, texture => effect.dissolveTexture = texture);
    }

    protected override void Begin(ModelDissolveEffect effect)
    {
        (effect.dissolveColor, effect.edgeWidth, effect.edgeSoft) = (m_Color, m_EdgeWidth, m_EdgeSoft);
        base.Begin(effect);
    }
}
