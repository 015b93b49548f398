namespace QV;

/// <summary>Two values of one type.</summary>
public record struct VectorT2<T>(T x, T y);
