namespace Plonka.Battle;

/// <summary>Tells one of the client's battle modules when the battle starts and when it closes.</summary>
public sealed class LogicTwin
{
    private bool _isRunning;

    internal LogicTwin(string name) => Name = name;

    public string Name { get; }

    internal object? Context { get; set; }
    internal ZorImport.CustomLogicModuleCallback? OnInit { get; set; }
    internal ZorImport.CustomLogicModuleCallback? OnClose { get; set; }

    internal void Start()
    {
        _isRunning = true;
        OnInit?.Invoke(Context);
    }

    internal void Stop()
    {
        if (!_isRunning)
            return;

        _isRunning = false;
        OnClose?.Invoke(Context);
    }
}
