namespace QV;

public static partial class Helper
{
    /// <summary>Groups the digits by thousands; a negative number stays plain.</summary>
    public static string NumToMoneyStr(long num) => num < 1000 ? $"{num}" : $"{num:N0}";

    /// <summary>From 10,000 on, the whole thousands, as in "45K".</summary>
    public static string FormatAmount(long count) => count < 10_000 ? $"{count}" : $"{count / 1000}K";

    /// <summary>The one way a percentage is written, the sign against the number as every screen shows it.</summary>
    public static string FormatPercent(int percent) => $"{percent}%";

    /// <summary>A share of 0 to 1 of work done, rounded down, so that 100% shows only once the work is done.</summary>
    public static string FormatProgress(float share) => FormatPercent((int)(Maths.Clamp01(share) * 100));

    public static string GetByteSizeStr(ulong size)
    {
        const float Kilobyte = 1024;
        const float Megabyte = Kilobyte * Kilobyte;
        return size <= Megabyte ? $"{size / Kilobyte:N2}KB" : $"{size / Megabyte:N2}MB";
    }

    /// <summary>Always the empty text: the game has no notation beyond <see cref="FormatAmount"/>.</summary>
    public static string FormatBigAmount(long count) => "";

    /// <inheritdoc cref="FormatBigAmount"/>
    public static string GetFormatValue(long value) => "";
}
