namespace QV;

/// <summary>Marks the records that a <see cref="UIListView"/> shows.</summary>
public interface IData;
