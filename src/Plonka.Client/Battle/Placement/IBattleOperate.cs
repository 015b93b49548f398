namespace QV;

/// <summary>What dragging a unit means in one type of battle.</summary>
public interface IBattleOperate
{
    /// <summary>What dropping the source on the target would do.</summary>
    DragOperateType GetOperateType(ObjectID source, ObjectID target);

    /// <summary>Whether the unit may leave the stage for that place, for which the strategy may choose another.</summary>
    bool CanEnterScene(ObjectID source, ref Vector3 position);

    /// <summary>Whether the drop did what <see cref="GetOperateType"/> offered; one that did nothing is refused.</summary>
    bool DoOperate(ObjectID source, ObjectID target);

    void DoEnterScene(ObjectID source, Vector3 position);
}
