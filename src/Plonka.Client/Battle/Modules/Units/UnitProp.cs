namespace QV;

/// <summary>Properties of a unit's mirror beside those of <see cref="ZorProp"/> and <see cref="AvatarProp"/>.</summary>
public static class UnitProp
{
    public const string BornPosX = nameof(BornPosX);
    public const string BornPosY = nameof(BornPosY);
    public const string BornPosZ = nameof(BornPosZ);

    /// <summary>A <see cref="QV.ColorStyle"/>, set by the interface.</summary>
    public const string ColorStyle = nameof(ColorStyle);

    /// <summary>The interface sets it to 1 on the units that the dragged one can merge with.</summary>
    public const string NoticeMergeEffect = nameof(NoticeMergeEffect);

    extension(IKernel kernel)
    {
        /// <summary>The unit's table row; null for anything that is no unit.</summary>
        public TDCommonNpc? GetNpcData(ObjectID unit) =>
            kernel.GetString(unit, nameof(ZorProp.ConfigID)) is { Length: > 0 } id
                ? TDCommonNpcTable.GetData(id)
                : null;

        /// <summary>The centre of the cells, or the stage slot, that a soldier was given.</summary>
        public Vector3 GetBornPos(ObjectID unit) =>
            new(kernel.GetFloat(unit, BornPosX), kernel.GetFloat(unit, BornPosY), kernel.GetFloat(unit, BornPosZ));
    }
}
