namespace QV;

/// <summary>One of the open classes, as a script holds it: for its static members, its constructors, or as a type argument.</summary>
internal sealed record ScriptClass(Type Type)
{
    public override string ToString() => LuaGenConfig.NameOf(Type);
}
