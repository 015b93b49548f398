using Plonka.Engine.Rendering;

namespace QV;

/// <summary>What an effect may use of the unit that it plays on. Reading any of the lists makes the working materials.</summary>
public interface ICharEffectOwner
{
    ObjectID self { get; }

    /// <summary>The root of the unit's model.</summary>
    Node? selfAvatar { get; }

    List<SkinnedRenderer> renderers { get; }

    /// <summary>The working materials: this model's alone, and free to change.</summary>
    List<Material> materials { get; }

    /// <summary>The materials that the working ones stand in for, in the same order.</summary>
    List<Material> originalMaterials { get; }

    /// <summary>Makes the working materials anew, of that shader.</summary>
    void ReplaceShader(Shader? shader);

    /// <summary>Gives the model its own materials back.</summary>
    void ReleaseCached();
}
