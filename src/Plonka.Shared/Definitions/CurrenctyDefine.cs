namespace Plonka.Shared;

/// <summary>The main player's record of currencies.</summary>
public static class CurrenctyDefine
{
    public const string RECNAME_CURRENCY_REC = "currency_rec";
}
