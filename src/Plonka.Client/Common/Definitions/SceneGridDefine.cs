namespace QV;

public static class SceneGridDefine
{
    /// <summary>The edge of a battle grid cell. Read at every use, so that it follows a table reload.</summary>
    public static float gridSize => TDConstTable.QueryFloat(ConstType.SceneGridSize, 1);
}
