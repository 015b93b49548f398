/*
 * Each mesh rebuild reads the image's rectangle from its first three corners, empties the mesh and
 * adds one quad for each cell. The graphic is marked dirty in every frame, so changed counts take
 * effect without a further call.
 */
using Plonka.Engine.UI;

namespace QV;

/// <summary>Cuts a plain image into a grid of quads, which show the whole of its texture in white.</summary>
public sealed class TestMeshEffect : MeshModifier
{
    [Serialized]
    public int m_CountX = 10,
        m_CountY = 10;

    public override void ModifyMesh(MeshBuilder mesh)
    {
        if (mesh.Vertices is not [var bottomLeft, var topLeft, var topRight, _, ..])
        {
            mesh.Clear();
            return;
        }

        Rect area = Rect.FromMinMax(bottomLeft.Position.XY, new(topRight.Position.X, topLeft.Position.Y));
        // As a fraction of the whole: with 10 by 10, column 3 of row 2 starts at (0.3, 0.2).
        Vector2 cell = Vector2.One / new Vector2(m_CountX, m_CountY);
        mesh.Clear();
        for (int column = 0; column < m_CountX; column++)
        {
            for (int row = 0; row < m_CountY; row++)
            {
                Rect uv = new(new Vector2(column, row) * cell, cell);
                mesh.AddRect(new(area.PointAt(uv.Min), area.Size * cell), Color32.White, uv);
            }
        }
    }

    protected override void OnFrame() => Graphic?.SetVerticesDirty();
}
