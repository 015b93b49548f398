namespace Plonka.Engine;

/// <summary>The objects whose <see cref="EngineObject.Destroy"/> has been called, in the order of the calls.</summary>
internal static class DestructionQueue
{
    private static readonly List<(EngineObject Target, double Due)> Pending = [];

    public static void Add(EngineObject target, float delay) => Pending.Add((target, Time.ElapsedExact + delay));

    public static void Flush()
    {
        // The count is read anew, since a destruction callback may destroy more.
        var kept = 0;
        for (var i = 0; i < Pending.Count; i++)
        {
            if (Pending[i].Due > Time.ElapsedExact)
                Pending[kept++] = Pending[i];
            else
                Guard.Run(static target => target.DestroyNow(), Pending[i].Target);
        }
        Pending.RemoveRange(kept, Pending.Count - kept);
    }

    public static void Clear() => Pending.Clear();
}
