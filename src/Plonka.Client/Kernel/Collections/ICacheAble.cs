namespace KalderEngine;

/// <summary>An object that a pool may keep and hand out again.</summary>
public interface ICacheAble
{
    /// <summary>True from the object's release until it is handed out again, also when the pool did not keep it.</summary>
    bool cacheFlag { get; set; }

    /// <summary>Returns the object to its blank state and drops its references.</summary>
    void Reset2Cache();
}
