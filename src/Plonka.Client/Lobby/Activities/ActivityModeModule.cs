namespace QV;

/// <summary>The play modes that come and go.</summary>
[Unbuilt]
public sealed class ActivityModeModule : ILogicModule
{
    public void GetBuffGroup(int activityID, List<int>? buffIds) { }
}
