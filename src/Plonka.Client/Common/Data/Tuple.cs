namespace QV;

/// <summary>A pair of values. Inside <c>QV</c> this name hides <see cref="System.Tuple{T1, T2}"/>.</summary>
public readonly record struct Tuple<T1, T2>(T1 k1, T2 k2)
{
    public override int GetHashCode() => (k1?.GetHashCode() ?? 0) ^ (k2?.GetHashCode() ?? 0);
}
