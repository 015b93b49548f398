namespace Plonka.Shared;

/// <summary>Keeps received texts as bytes, so that only those that somebody reads are ever decoded.</summary>
public interface IStringContainer
{
    /// <summary>What <see cref="Create"/> gives when it does not take the text.</summary>
    const int InvalidId = -1;

    string this[int id] { get; }

    /// <summary>Stores UTF-8 bytes and gives their id.</summary>
    int Create(byte[] data, int startIndex, int count);

    bool IsEmpty(int id);

    bool StrEquals(int id1, int id2);
}
