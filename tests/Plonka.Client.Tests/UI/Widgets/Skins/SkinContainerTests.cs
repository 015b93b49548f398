/*
 * Checks how a skin container applies the project with a given index to its cells, for texts and
 * for images. Each test fills cellDataList by hand, calls UseProject and reads the components
 * back.
 */
using Plonka.Engine.UI;

namespace Plonka.Client.Tests.UI.Widgets;

public class SkinContainerTests : CanvasTest
{
    /// <summary>
    /// The cells hold 3, 2 and 3 projects. Index 2 colours the first cell and stops at the second,
    /// so the third stays unchanged although it has such a project; -1 changes nothing.
    /// </summary>
    [Theory]
    [InlineData(1, 3)]
    [InlineData(2, 1)]
    [InlineData(-1, 0)]
    public void AProjectStopsAtTheFirstCellThatLacksIt(int project, int changedCells)
    {
        var skin = Add<TextSkinContainer>();
        foreach (int projects in new[] { 3, 2, 3 })
        {
            var red = new TextSkinContainer.ProjectData { textColor = Color.Red };
            skin.cellDataList.Add(
                new() { cell = Add<Text>(), projectDataList = [.. Enumerable.Repeat(red, projects)] }
            );
            skin.cellDataList[^1].cell!.Value = "kept";
        }

        skin.UseProject(project);

        Assert.Equal(changedCells, skin.cellDataList.Count(data => data.cell!.Color == Color.Red));
        // The projects set a colour but no text, and that must not blank the labels.
        Assert.All(skin.cellDataList, data => Assert.Equal("kept", data.cell!.Value));
    }

    [Fact]
    public void AnEmptySpriteNameHidesTheImageButStillColoursItsOutline()
    {
        var image = Add<Image>();
        var outline = image.Node.AddComponent<Outline>();
        var skin = Add<ImageSkinContainer>(("m_Atlases", new[] { Atlas("common", "coin") }));
        skin.cellDataList =
        [
            new()
            {
                cell = image,
                projectDataList = [new() { outlineColor = Color.Red }, new() { spriteName = "coin" }],
            },
        ];

        skin.UseProject(0);
        Assert.Equal((false, Color.Red), (image.Node.ActiveSelf, outline.EffectColor));
        // The second project names a sprite, which has to bring the hidden node back as well as
        // set the image.
        skin.UseProject(1);
        Assert.Equal((true, "coin"), (image.Node.ActiveSelf, image.Sprite?.Name));
    }
}
