namespace QV;

/// <summary>How far the player is with one task.</summary>
public record struct TaskData(int id, int progress = 0, TaskState state = TaskState.Doing);
