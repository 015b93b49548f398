namespace Plonka.Content;

/// <summary>An attribute of an <see cref="Element"/>, which remembers its line through styles and includes.</summary>
sealed record Setting(string Name, string Value, SourceLine Where)
{
    public string[] Words => Value.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);

    public bool Is(string name) => MemberName.Matches(Name, name);

    public ContentException Mistake(string problem) => new(Where, $"{Name}=\"{Value}\": {problem}");

    public T As<T>() => (T)As(typeof(T));

    public object As(Type type)
    {
        try
        {
            return ValueText.Parse(type, Value);
        }
        catch (FormatException failure)
        {
            throw Mistake(failure.Message);
        }
    }
}
