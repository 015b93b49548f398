namespace QV;

[Unbuilt]
public sealed class PlayerCardModule : ILogicModule
{
    public int GetUsingGroupIndex() => 0;

    public void GetUsingCards(int index, List<string> ids) => ids.Clear();

    public int GetCardLevel(string cardId) => 1;

    public int GetCollectNum() => 0;

    public int GetCardNotViewCount() => 0;
}
