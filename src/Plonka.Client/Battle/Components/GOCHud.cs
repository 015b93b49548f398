namespace QV;

/// <summary>The bar over a unit's head.</summary>
[Unbuilt]
public sealed class GOCHud : ComponentBase
{
    public void RefreshLevelBGColor() { }
}
