namespace QV;

/// <summary>
/// The one question before a purchase with diamonds or with a price, so that no such tap spends at once and none asks
/// twice. Paths whose own box already shows the price (the buy box, a draw, a mode's entry) do not come here.
/// </summary>
public static class PurchaseBox
{
    /// <summary>Asks before diamonds are spent. Gold and the other earned currencies are spent at once.</summary>
    /// <param name="goods">What is bought, translated.</param>
    public static void Spend(ItemGroup price, string goods, Run buy)
    {
        if (price.count <= 0 || TDItemTable.GetItemType(price.itemID) != ItemType.Currency_Type_Diamond)
        {
            buy();
            return;
        }

        Ask("UI_Purchase_Confirm_Spend".ToLanguageF(ItemHelper.GetCountName(price.itemID, price.count), goods), buy);
    }

    /// <summary>Asks before a priced purchase, and says that nothing is charged: the local server grants every order.</summary>
    /// <param name="price">As the shop shows it.</param>
    public static void Pay(string price, Run pay) => Ask("UI_Purchase_Confirm_Pay".ToLanguageF(price), pay);

    private static void Ask(string question, Run yes) =>
        MsgBox.S.Show(
            "UI_SeasonMatch_Tip".ToLanguage(),
            question,
            modal: false,
            MsgBoxUIStyle.S_Context_YesNo,
            okCallback: yes,
            okTitle: "UI_Purchase_Confirm_Buy".ToLanguage(),
            cancelTitle: "Com_Cancel".ToLanguage(),
            okAudio: AudioID.SoundCommonBtn,
            cancelAudio: AudioID.SoundReturnBtn,
            isCanClickClose: true
        );
}
