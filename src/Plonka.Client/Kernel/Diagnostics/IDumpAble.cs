namespace KalderEngine;

/// <summary>Something that describes its state in the kernel's debug dump.</summary>
public interface IDumpAble
{
    /// <summary>Appends texts and numbers to <paramref name="result"/>.</summary>
    void Dump(VarList result);
}
