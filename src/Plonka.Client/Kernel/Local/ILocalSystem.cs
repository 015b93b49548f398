namespace KalderEngine;

/// <summary>What the framework, which knows nothing of the engine, asks of its host: twins, time and files.</summary>
public interface ILocalSystem
{
    /// <summary>The twin under which new twins start.</summary>
    ILocalGameObject root { get; }

    ILocalGameObject CreateGameObject(ObjectID objID, string script);

    /// <summary>Game seconds since the start, scaled by the time scale.</summary>
    float GetTime();

    float GetDeltaTime();

    float GetRealTimeFromStartUp();

    /// <summary>Milliseconds of local wall-clock time since the start of year 1. This is not Unix time.</summary>
    long GetLocalTimeStamp();

    bool FileExists(string filePath);

    int GetFileSize(string filePath);

    byte[]? ReadFile(string filePath);

    string[]? FindFiles(string dirPath);

    string[]? FindDirs(string dirPath);
}
