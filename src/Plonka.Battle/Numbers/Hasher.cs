namespace Plonka.Battle;

/// <summary>A 64-bit digest that is the same in every process. It reveals accidents, not forgeries.</summary>
struct Hasher()
{
    public ulong Value { get; private set; } = 0xCBF29CE484222325;

    public void Add(params ReadOnlySpan<long> numbers)
    {
        foreach (var number in numbers)
        {
            Value = (Value ^ (ulong)number) * 0x9E3779B97F4A7C15;
            Value ^= Value >> 29;
        }
    }

    public void AddBytes(ReadOnlySpan<byte> bytes)
    {
        foreach (var one in bytes)
            Add(one);
    }
}
