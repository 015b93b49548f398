namespace Plonka.Content;

/// <summary>A mistake in a source. Thrown inside <see cref="ContentBuild.Check"/>, it is reported and the build goes on.</summary>
sealed class ContentException(SourceLine where, string message) : Exception(message)
{
    public SourceLine Where => where;
}
