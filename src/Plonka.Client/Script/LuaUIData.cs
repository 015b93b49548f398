namespace QV;

/// <summary>A script panel's row of the panel table. A script writes it as a table with these keys.</summary>
public sealed record LuaUIData(UIID uiID, string name, bool singleton, int cacheCount)
{
    public static implicit operator LuaUIData(LuaTable row) =>
        new(
            row.Get<UIID>(nameof(uiID)),
            row.Get<string>(nameof(name)) ?? "",
            row.Get<bool>(nameof(singleton)),
            row.Get<int>(nameof(cacheCount))
        );
}
