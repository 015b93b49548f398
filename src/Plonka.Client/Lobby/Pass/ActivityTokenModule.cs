namespace QV;

/// <summary>The battle pass.</summary>
[Unbuilt]
public sealed class ActivityTokenModule : ILogicModule
{
    public bool IsTokenVIP() => false;

    public bool IsCanReward() => false;

    public bool GetTokenOpenStatus() => false;

    public bool IsTokenMaxLv() => false;

    public int GetTokenLevel() => 0;

    public int GetTokenExpIncrement() => 0;

    public int GetNextTokenExp() => 0;

    public bool OpenTokenPanel(bool showNotice) => false;
}
