using Plonka.Engine.Assets;
using Plonka.Engine.UI;

namespace QV;

/// <summary>Skins images with sprites from the atlases of their page.</summary>
public sealed class ImageSkinContainer
    : ISkinContainer<ImageSkinContainer.CellData, Image, ImageSkinContainer.ProjectData>
{
    /// <summary>Used in place of the page's atlases, by a widget that must look the same on any page.</summary>
    [Serialized]
    private SpritesData[] m_Atlases = [];

    private AbstractPage? m_Page;

    public AbstractPage? page =>
        m_Page.Exists() ? m_Page : m_Page = GetComponentInParent<AbstractPage>(includeInactive: true);

    public override void UseProjectByCellData(Image cell, ProjectData projectData)
    {
        if (m_Atlases.Length == 0 && page is null)
            return;

        cell.Node.SetActive(projectData.spriteName.Length > 0);
        if (cell.Node.ActiveSelf)
        {
            if (m_Atlases.Length > 0)
                SpritesHandler.SetSprite(m_Atlases, cell, projectData.spriteName);
            else
                page?.SetSprite(cell, projectData.spriteName);
            cell.Color = projectData.color;
        }
        if (projectData.outlineColor is { } outlineColor)
            cell.GetComponent<Outline>()?.EffectColor = outlineColor;
    }

    public sealed class CellData : ICellData<Image, ProjectData>;

    public sealed class ProjectData
    {
        /// <summary>Empty hides the image's node.</summary>
        [Serialized, ContentKey(ContentKeyAttribute.Sprite)]
        public string spriteName = "";

        [Serialized]
        public Color32 color = Color32.White;

        /// <summary>Unset, the outline stays as it is.</summary>
        [Serialized]
        public Color32? outlineColor;
    }
}
