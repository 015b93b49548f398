/*
 * Picks a random scene id and looks up a scene's texts, giving an empty string when the row is
 * missing.
 */
namespace QV;

public static partial class TDPvpSceneTable
{
    /// <summary>-1 when there is no scene.</summary>
    public static int GetRandomSceneID() => dataList is [_, ..] scenes ? scenes[Rng.Range(0, scenes.Count)].id : -1;

    public static string GetSceneClientResource(int sceneID) => GetData(sceneID)?.clientResouce ?? "";

    public static string GetSceneConfig(int sceneID) => GetData(sceneID)?.config ?? "";
}
