namespace Plonka.Engine.Typography;

/// <summary>How well a line reads that ends at a break, from the best.</summary>
internal enum BreakKind : byte
{
    /// <summary>After punctuation that ends a phrase or a sentence.</summary>
    Phrase,

    /// <summary>Between two words of a spaced language, or two Chinese words of more than one character.</summary>
    Word,

    /// <summary>
    /// Beside a Chinese word of one character, which mostly leans on its neighbour (就, 前, 们), or after a spaced word
    /// of one letter, which leans on what follows ("I", "a").
    /// </summary>
    Particle,

    /// <summary>Between two Chinese words of one character each, which read as one more often than not.</summary>
    Particles,

    /// <summary>Inside a Chinese word.</summary>
    InsideWord,
}
