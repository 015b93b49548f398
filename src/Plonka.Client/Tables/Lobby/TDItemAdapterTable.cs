namespace QV;

[Unbuilt]
public static class TDItemAdapterTable
{
    public static void Reset() { }
}
