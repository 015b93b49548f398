namespace QV;

/// <summary>A skin container whose cells are all of one kind.</summary>
public abstract class ISkinContainer<TCellData, TCell, TProjectData> : ISkinContainerBase
    where TCellData : ICellData<TCell, TProjectData>
    where TCell : EngineObject
    where TProjectData : class
{
    [Serialized]
    public List<TCellData> cellDataList = [];

    /// <summary>Stops at the first cell that is gone or lacks the project, so list those with the most projects first.</summary>
    public sealed override void UseProject(int projectIndex)
    {
        foreach (TCellData? data in cellDataList)
        {
            if (
                data is null
                || !data.cell.Exists()
                || data.projectDataList.ElementAtOrDefault(projectIndex) is not { } project
            )
                return;
            UseProjectByCellData(data.cell, project);
        }
    }

    public abstract void UseProjectByCellData(TCell cell, TProjectData projectData);
}

/// <summary>One part of a template, with its settings in each project.</summary>
public abstract class ICellData<TCell, TProjectData>
    where TCell : EngineObject
{
    [Serialized]
    public TCell? cell;

    [Serialized]
    public List<TProjectData> projectDataList = [];

    public virtual string GetName() => cell.Exists() ? cell.Name : "Null";
}
