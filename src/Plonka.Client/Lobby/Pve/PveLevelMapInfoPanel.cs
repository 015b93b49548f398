namespace QV;

/// <summary>The plan of a level's field. Argument: the level's row.</summary>
public sealed class PveLevelMapInfoPanel : AbstractPanel
{
    [Serialized]
    private AsyncTexture m_MapTexture = null!;

    public override void OnOpen(object?[] args)
    {
        if (Helper.QueryClassArgs<TDDungeon>(args, 0) is { } level)
            m_MapTexture.localTextureName = level.mapName.ToLanguage();
    }
}
