namespace QV;

/// <summary>What modules, panels, pages and behaviours share: each runs a script in a table of its own.</summary>
internal static class LuaScript
{
    /// <summary>Null, with an error in the log, while there is no environment.</summary>
    public static LuaTable? NewTable(LuaEnv? env, object self, IKernel kernel, List<LuaInjection>? injections = null)
    {
        if (env is null)
        {
            Debugger.LogError($"[{self.GetType().Name}]there is no lua env for {self}.");
            return null;
        }

        var table = env.NewScriptTable(self);
        table.Set("m_Kernel", kernel);
        foreach (var injection in injections ?? [])
            table.Set(injection.name, injection.value);
        return table;
    }

    /// <summary>
    /// Logs why a script is missing or does not run to its end; its owner then takes no callbacks. Errors name the
    /// script by its path below <c>script/</c>.
    /// </summary>
    public static bool TryRun(LuaEnv env, string modulePath, LuaTable table) =>
        Guard(() =>
            env.DoString(
                LuaMgr.GetLuaScriptBytes(modulePath) ?? throw new LuaException($"script '{modulePath}' not found"),
                modulePath,
                table
            )
        );

    public static bool Guard(Run? action)
    {
        try
        {
            action?.Invoke();
            return true;
        }
        catch (Exception failure)
        {
            Debugger.LogException(failure);
            return false;
        }
    }
}
