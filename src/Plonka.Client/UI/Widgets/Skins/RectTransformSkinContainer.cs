/*
 * Writes the values a project sets onto a rectangle, one property after another in a fixed order
 * that decides which value wins where two settings overlap.
 */
namespace QV;

/// <summary>Skins the place, size, rotation and scale of rectangles.</summary>
public sealed class RectTransformSkinContainer
    : ISkinContainer<RectTransformSkinContainer.CellData, RectNode, RectTransformSkinContainer.ProjectData>
{
    public override void UseProjectByCellData(RectNode cell, ProjectData projectData)
    {
        cell.OffsetMax = projectData.offsetMax ?? cell.OffsetMax;
        cell.OffsetMin = projectData.offsetMin ?? cell.OffsetMin;
        if (projectData.anchoredPosition3D is { } position)
        {
            // Only Z goes through the local position; X and Y follow as the anchored position.
            cell.LocalPosition = cell.LocalPosition with { Z = position.Z };
            cell.AnchoredPosition = position.XY;
        }
        cell.Pivot = projectData.pivot ?? cell.Pivot;
        cell.AnchorMax = projectData.anchorMax ?? cell.AnchorMax;
        // Comes after the 3D position and so overrides its X and Y: with (10, 20, 5) there and (1,
        // 2) here, (1, 2) is written last and Z stays 5.
        cell.AnchoredPosition = projectData.anchoredPosition ?? cell.AnchoredPosition;
        cell.AnchorMin = projectData.anchorMin ?? cell.AnchorMin;
        if (projectData.localEulerAngles is { } angles)
            cell.LocalEulerAngles = angles;
        cell.LocalScale = projectData.localScale ?? cell.LocalScale;
    }

    public sealed class CellData : ICellData<RectNode, ProjectData>;

    /// <summary>What a project leaves unset stays as it is.</summary>
    public sealed class ProjectData
    {
        [Serialized]
        public Vector2? offsetMax,
            offsetMin,
            pivot,
            anchorMax,
            anchoredPosition,
            anchorMin;

        /// <summary>
        /// Only null counts as unset; a zero vector is applied like any other value.
        /// </summary>
        [Serialized]
        public Vector3? anchoredPosition3D,
            localEulerAngles,
            localScale;
    }
}
