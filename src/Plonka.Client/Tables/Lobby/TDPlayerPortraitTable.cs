namespace QV;

public static partial class TDPlayerPortraitTable
{
    /// <summary>Ids of 0 and less name no portrait.</summary>
    public static TDPlayerPortrait? GetDataByPortraitId(int portraitId) =>
        portraitId > 0 ? GetData(portraitId, showErrorTips: false) : null;

    /// <summary>The icon; empty without a row.</summary>
    public static string GetPortraitResourceByPortraitId(int portraitId) =>
        GetDataByPortraitId(portraitId)?.portraitResource ?? "";
}
