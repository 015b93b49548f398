namespace Plonka.Client.Tests.Battle;

/// <summary>A battle module that does what a test tells it to.</summary>
public sealed class BattleProbe : IZorLogicModule
{
    public Action<IZorKernel>? OnStart { get; set; }

    public Action? OnStop { get; set; }

    public IZorKernel? Battle => m_ZorKernel;

    protected override void OnZorInit() => OnStart?.Invoke(m_ZorKernel!);

    protected override void OnZorClose() => OnStop?.Invoke();
}
