/*
 * Applies a project's texture name, colour and UV rectangle to a picture; the inherited UseProject
 * looks up the entry by project index and passes it to UseProjectByCellData cell by cell.
 */
using Plonka.Engine.UI;

namespace QV;

/// <summary>Skins pictures that are loaded by name.</summary>
public sealed class AsyncTextureSkinContainer
    : ISkinContainer<AsyncTextureSkinContainer.CellData, AsyncTexture, AsyncTextureSkinContainer.ProjectData>
{
    public override void UseProjectByCellData(AsyncTexture cell, ProjectData projectData)
    {
        cell.Node.SetActive(projectData.resName.Length > 0);
        // An empty name ends here, so the hidden picture keeps its previous texture name, colour
        // and UV rectangle.
        if (!cell.Node.ActiveSelf)
            return;

        cell.localTextureName = projectData.resName;
        if (cell.GetComponent<RawImage>() is { } image)
            (image.Color, image.UvRect) = (projectData.color, projectData.uvRect);
    }

    public sealed class CellData : ICellData<AsyncTexture, ProjectData>;

    public sealed class ProjectData
    {
        /// <summary>Empty hides the picture's node.</summary>
        [Serialized]
        public string resName = "";

        [Serialized]
        public Color32 color = Color32.White;

        [Serialized]
        public Rect uvRect = Rect.Unit;
    }
}
