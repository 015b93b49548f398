using Plonka.Engine.Assets;
using Plonka.Engine.UI;

namespace QV;

/// <summary>Skins the wording and the colours of texts.</summary>
public sealed class TextSkinContainer : ISkinContainer<TextSkinContainer.CellData, Text, TextSkinContainer.ProjectData>
{
    public override void UseProjectByCellData(Text cell, ProjectData projectData)
    {
        if (projectData.languageID.Length > 0)
            cell.Value = projectData.languageID.ToLanguage();

        cell.Color = projectData.textColor;
        if (projectData.outlineColor is { } outlineColor)
        {
            cell.OutlineColor = outlineColor;
            cell.GetComponent<Outline>()?.EffectColor = outlineColor;
        }

        cell.GetComponent<Gradient2Color>()?.SetColors(projectData.gradientColor1, projectData.gradientColor2);
        cell.GetComponent<Gradient4Color>()
            ?.SetColors(
                leftButtomColor: projectData.gradientColor2,
                leftTopColor: projectData.gradientColor1,
                rightTopColor: projectData.gradientColor3,
                rightButtonColor: projectData.gradientColor4
            );
    }

    public sealed class CellData : ICellData<Text, ProjectData>;

    public sealed class ProjectData
    {
        /// <summary>Empty keeps the wording.</summary>
        [Serialized, ContentKey(ContentKeyAttribute.Language)]
        public string languageID = "";

        [Serialized]
        public Color32 textColor = Color32.White;

        /// <summary>Unset, the outline stays as it is.</summary>
        [Serialized]
        public Color32? outlineColor;

        /// <summary>The start and target of a two-colour gradient; the left top and left bottom of a four-colour one.</summary>
        [Serialized]
        public Color32 gradientColor1 = Color32.White,
            gradientColor2 = Color32.White;

        /// <summary>The right top and right bottom of a four-colour gradient.</summary>
        [Serialized]
        public Color32 gradientColor3 = Color32.White,
            gradientColor4 = Color32.White;
    }
}
