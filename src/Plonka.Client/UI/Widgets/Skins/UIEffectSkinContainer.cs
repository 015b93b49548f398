/*
 * Copies a project's effect number and scale into a particle effect and starts nothing itself.
 */
namespace QV;

/// <summary>Skins particle effects. The new effect shows when it is next generated.</summary>
public sealed class UIEffectSkinContainer
    : ISkinContainer<UIEffectSkinContainer.CellData, UIParticleEffect, UIEffectSkinContainer.ProjectData>
{
    public override void UseProjectByCellData(UIParticleEffect cell, ProjectData projectData) =>
        (cell.effectID, cell.scale) = (projectData.effectId, projectData.scale);

    public sealed class CellData : ICellData<UIParticleEffect, ProjectData>;

    public sealed class ProjectData
    {
        /// <summary>
        /// Neither value can be left unset, so an untouched project still writes 0 here and 1 as
        /// the scale.
        /// </summary>
        [Serialized]
        public int effectId;

        [Serialized]
        public float scale = 1;
    }
}
