namespace QV;

public static partial class UIHelper
{
    /// <summary>Says that the diamonds do not suffice, and offers the way to the shop.</summary>
    public static void ShowShopTipBox(Run? onGoToShop, Run? onBack = null) =>
        // "Back" stands in the place of OK, and the way to the shop in that of Cancel.
        MsgBox.S.Show(
            "Com_ItemNotEnough_Currency_Type_Diamond".ToLanguage(),
            "UI_Diamond_Is_Not_Enough_Go_To_Buy".ToLanguage(),
            modal: false,
            MsgBoxUIStyle.S_Title_Context_YesNo,
            okCallback: onBack,
            cancelCallback: onGoToShop,
            okTitle: "UI_PlayerCardInfoPanel_BackBtn".ToLanguage(),
            cancelTitle: "UI_Go_To".ToLanguage(),
            okAudio: AudioID.SoundCommonBtn,
            cancelAudio: AudioID.SoundReturnBtn,
            isCanClickClose: true
        );
}
