namespace QV;

/// <summary>For the program effects that drive a <see cref="ModelMaterialEffect"/>.</summary>
internal static class ModelEffectLoading
{
    /// <summary>Gives the model its own materials back, for the behaviour to replace, and adds that if the model lacks it.</summary>
    /// <exception cref="InvalidOperationException">The shader is not loaded.</exception>
    public static T LoadModelEffect<T>(this ICharEffectOwner owner, string shaderName)
        where T : ModelMaterialEffect, new()
    {
        owner.ReleaseCached();
        if (ShaderHolder.S.Find(shaderName) is not { } shader || owner.selfAvatar is not { } model)
            throw new InvalidOperationException($"{typeof(T).Name} needs a model and the shader {shaderName}.");

        var effect = model.GetOrAddComponent<T>();
        effect.LoadResources(shader);
        effect.Enabled = true;
        return effect;
    }
}
