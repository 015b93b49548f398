/*
 * Accepts a currency type by its sign alone: zero and negatives fail.
 */
namespace QV;

public static class CurrencyHelper
{
    public static bool IsCurrencyValid(int currencyType) => currencyType > 0;
}
