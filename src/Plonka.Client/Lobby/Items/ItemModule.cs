namespace QV;

[Unbuilt]
public sealed class ItemModule : ILogicModule
{
    public int GetItemCount(string? itemId) => 0;

    public int GetItemCount(ItemType itemType) => 0;
}
