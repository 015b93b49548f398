namespace QV;

/// <summary>The commands of link strings, which spell them exactly like these members.</summary>
public enum LinkFuncType
{
    NoDefine = 0,
    LinkUI = 1,
    CloseUI = 2,
    AttachPage = 3,
    OpenUrl = 4,
    OpenUrlInter = 5,
    OpenUserResearch = 6,
    OpenCustomerService = 7,
}
