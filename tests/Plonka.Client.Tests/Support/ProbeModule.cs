/*
 * Passes each lifecycle stage of a module to a callback, so a test can record the stages or act in
 * one of them. The names are those of the base members, without the "On" of the overrides.
 */
namespace Plonka.Client.Tests;

/// <summary>A module that reports each of its stages by name: "Init", "Update", "LuaClose" and so on.</summary>
public class ProbeModule(Action<string> onStage) : ILogicModule
{
    /// <summary>
    /// Runs the action every time that stage is reached; a misspelt name matches nothing and raises
    /// no error.
    /// </summary>
    public static ProbeModule On(string stage, Action action) =>
        new(reached =>
        {
            if (reached == stage)
                action();
        });

    protected override void OnInit() => onStage(nameof(Init));

    protected override void OnClose() => onStage(nameof(Close));

    protected override void OnReset() => onStage(nameof(Reset));

    protected override void OnUpdate() => onStage(nameof(Update));

    protected override void OnLateUpdate() => onStage(nameof(LateUpdate));

    protected override void OnBackground() => onStage(nameof(Background));

    protected override void OnForeground() => onStage(nameof(Foreground));

    protected override void OnLuaInit() => onStage(nameof(LuaInit));

    protected override void OnLuaClose() => onStage(nameof(LuaClose));
}
