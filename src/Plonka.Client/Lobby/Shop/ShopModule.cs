namespace QV;

[Unbuilt]
public sealed class ShopModule : ILogicModule
{
    public void JumpToShopGoldPage(UIID caller) { }

    public void JumpToShopRechargePage(UIID caller) { }
}
