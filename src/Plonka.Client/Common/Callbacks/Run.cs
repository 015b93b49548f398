namespace QV;

/// <summary>The callback through which a feature hands work back to its caller. Invoke it with <see cref="ERunner"/>.</summary>
public delegate void Run();

public delegate void Run<in T>(T p);

public delegate void Run<in T1, in T2>(T1 p1, T2 p2);

public delegate void Run<in T1, in T2, in T3>(T1 p1, T2 p2, T3 p3);

public delegate void Run<in T1, in T2, in T3, in T4>(T1 p1, T2 p2, T3 p3, T4 p4);
