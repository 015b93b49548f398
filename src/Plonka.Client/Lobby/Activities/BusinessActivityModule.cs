namespace QV;

[Unbuilt]
public sealed class BusinessActivityModule : ILogicModule
{
    public int GetVisibleActivities(List<BARecData>? activities) => 0;

    public bool IsNewActivity(int id) => false;

    public void RequestQueryActivityInfo(int id) { }

    public void NotifyOpenActivityPanel(int id) { }
}
