namespace Plonka.Content;

/// <summary>The components and data assets that sources may name: the engine's, the client's, and those of tests.</summary>
sealed class ClassIndex
{
    private readonly ILookup<string, Type> _byName = AppDomain
        .CurrentDomain.GetAssemblies()
        .Union([typeof(Node).Assembly, typeof(QV.SpritesData).Assembly])
        .Where(assembly => assembly.GetName().Name!.StartsWith(nameof(Plonka), StringComparison.Ordinal))
        .SelectMany(assembly => assembly.GetTypes())
        .Where(type => type is { IsAbstract: false, ContainsGenericParameters: false })
        .Where(type => type.IsAssignableTo(typeof(EngineObject)))
        .ToLookup(type => type.Name);

    /// <param name="name">With its namespace where two classes share it.</param>
    public Type Find<TBase>(string name, SourceLine where) =>
        _byName[name[(name.LastIndexOf('.') + 1)..]]
            .Where(type => type.IsAssignableTo(typeof(TBase)) && (type.Name == name || type.FullName == name))
            .ToList() switch
        {
            [var only] => only,
            [] => throw new ContentException(
                where,
                $"'{name}' is neither defined in a kit nor a {typeof(TBase).Name} class"
            ),
            var several => throw new ContentException(where, $"'{name}' could be {string.Join(" or ", several)}"),
        };
}
