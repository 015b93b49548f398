namespace QV;

/// <summary>
/// The one question before a purchase with diamonds or with a price, or before a mode's entry fee, so that no such tap
/// spends at once and none asks twice. Paths whose own box already shows the price (the buy box, a draw) do not come here.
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

    /// <summary>
    /// Asks before a mode's entry fee is paid, whatever it is paid in: a cost on a Join button is easily read as a
    /// reward or a requirement, and a run, once joined, cannot be given back.
    /// </summary>
    /// <param name="mode">The mode's name, translated.</param>
    public static void Enter(ItemGroup fee, string mode, Run enter)
    {
        if (fee.count <= 0)
        {
            enter();
            return;
        }

        Ask(
            "UI_Purchase_Confirm_Entry".ToLanguageF(ItemHelper.GetCountName(fee.itemID, fee.count), mode),
            enter,
            "UI_CardMode_Join"
        );
    }

    /// <summary>Asks before a priced purchase, and says that nothing is charged: the local server grants every order.</summary>
    /// <param name="price">As the shop shows it.</param>
    public static void Pay(string price, Run pay) => Ask("UI_Purchase_Confirm_Pay".ToLanguageF(price), pay);

    private static void Ask(string question, Run yes, string yesKey = "UI_Purchase_Confirm_Buy") =>
        MsgBox.S.Show(
            "UI_SeasonMatch_Tip".ToLanguage(),
            question,
            modal: false,
            MsgBoxUIStyle.S_Context_YesNo,
            okCallback: yes,
            okTitle: yesKey.ToLanguage(),
            cancelTitle: "Com_Cancel".ToLanguage(),
            okAudio: AudioID.SoundCommonBtn,
            cancelAudio: AudioID.SoundReturnBtn,
            isCanClickClose: true
        );
}
