namespace Plonka.Content;

static class MemberName
{
    /// <summary>Templates need not spell a member's "m_" or "_" prefix, nor its case.</summary>
    public static bool Matches(string a, string b) => Bare(a).Equals(Bare(b), StringComparison.OrdinalIgnoreCase);

    private static ReadOnlySpan<char> Bare(string name) =>
        name.StartsWith("m_", StringComparison.Ordinal) ? name.AsSpan(2) : name.AsSpan().TrimStart('_');
}
