namespace KalderEngine;

/// <summary>The hooks of one property of one object, in the order they were added.</summary>
internal sealed class PropListener : ICacheAble
{
    public List<PerfPropChangedCallBack> hookList { get; } = [];

    public bool cacheFlag { get; set; }

    public void Reset2Cache() => hookList.Clear();
}
