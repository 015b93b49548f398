namespace QV;

public enum MapDecorateAssetType
{
    None = 0,

    /// <summary>One slot of the stage on which summoned soldiers wait.</summary>
    CardStage = 1,
}
