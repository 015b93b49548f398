namespace QV;

public sealed partial class TDFunc
{
    /// <param name="showNotice">Whether the player is told why the feature is not open.</param>
    public bool IsOpen(bool showNotice) => TDFuncTable.gate?.IsOpen(m_FuncID, showNotice) == true;
}

public static partial class TDFuncTable
{
    public enum Area
    {
        MainPanelBottom = 1,
        MainPanelShop = 2,
        MainPanelSetting = 3,
    }

    internal static GameFuncModule? gate => GameWorld.gameKernel?.GetModule<GameFuncModule>();

    public static TDFunc? GetData(GameFuncID funcID) => GetData((int)funcID);

    /// <summary>In the current language; empty without a row.</summary>
    public static string GetFuncName(int funcId) => TDLanguageTable.Get(GetData(funcId)?.name);

    /// <inheritdoc cref="GetFuncName(int)"/>
    public static string GetFuncName(GameFuncID funcId) => GetFuncName((int)funcId);

    public static string GetFuncIcon(int funcId) => GetData(funcId)?.icon ?? "";

    public static string GetFuncIcon(GameFuncID funcId) => GetFuncIcon((int)funcId);

    /// <summary>Refills the list with the shown features of an area, in file order: callers sort by <see cref="TDFunc.order"/>.</summary>
    public static void GetAreaFuncList(Area area, List<TDFunc>? funcList, bool isContainCloseFunc)
    {
        funcList?.Clear();
        funcList?.AddRange(
            dataList.Where(row =>
                row.area == (int)area && gate?.IsShow(row.funcID) == true && (isContainCloseFunc || !row.isClose)
            )
        );
    }
}
