using Plonka.Engine.Rendering;

namespace QV;

/// <summary>Changes how the model below its node is drawn, for as long as it plays.</summary>
public abstract class ModelMaterialEffect : Behaviour
{
    public virtual bool IsPlayingEffect() => false;

    public virtual void StartEffect() { }

    /// <summary>Gives the model its own look back, and keeps the effect's materials for the next start.</summary>
    public virtual void FinishEffect() { }

    public virtual void LoadResources(Shader? shader) { }

    /// <summary>Finishes, and destroys the effect's materials.</summary>
    public virtual void UnloadResources() { }
}
