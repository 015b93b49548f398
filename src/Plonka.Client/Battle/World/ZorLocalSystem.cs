/*
 * Answers the simulation's requests by registering one callback for each service on a host handle.
 * File requests are served from the battle content folder, time and log calls go to the client's
 * own services, and object creation yields a ZorLocalGameObject. The mirror table connects the
 * simulation's handles to those objects: CreateMirror adds an entry, SetParent looks parents up
 * through Find, and a mirror removes itself when destroyed.
 */
using Plonka.Battle;
using static Plonka.Battle.ZorImport;

namespace KalderEngine;

/// <summary>
/// What the battle simulation asks of the client: mirrors, files, time and the log. One serves every battle. Files and
/// the log are also used from the thread that loads the battle's tables.
/// </summary>
public sealed class ZorLocalSystem
{
    /// <summary>
    /// Joined to the simulation's paths by plain concatenation, with no separator inserted between
    /// them.
    /// </summary>
    private const string RootPath = BattleContent.Folder;

    /// <summary>
    /// Has no lock. The file and log callbacks do not touch it, which matters because they may run
    /// on the loader thread; keep it that way.
    /// </summary>
    private readonly Dictionary<HostMirror, ZorLocalGameObject> m_Objects = [];
    private readonly SceneFactory m_SceneFactory;
    private readonly ILocalSystem m_LocalSystem;

    public ZorLocalSystem(GameWorld gameWorld)
    {
        m_SceneFactory = gameWorld.sceneFactory;
        m_LocalSystem = gameWorld.localSystem;
        implement = ClientLocalSystem_New(this);
        ClientLocalSystem_SetCreateLocalGameObjectCallback(implement, (_, id, script) => CreateMirror(id, script));
        ClientLocalSystem_SetFileExistsCallback(implement, (_, path) => m_LocalSystem.FileExists(RootPath + path));
        ClientLocalSystem_SetGetFileSizeCallback(implement, (_, path) => m_LocalSystem.GetFileSize(RootPath + path));
        ClientLocalSystem_SetReadFileCallback(implement, (_, path, buffer, size) => ReadFile(path, buffer, size));
        // Seconds become whole milliseconds, with the rest cut off: 12.3456 gives 12345.
        ClientLocalSystem_SetGetTimeTicksCallback(implement, _ => (long)(m_LocalSystem.GetTime() * 1000f));
        // Despite the callback's name this is UTC, in milliseconds since the Unix epoch, with no
        // time zone applied.
        ClientLocalSystem_SetGetLocalTimeCallback(implement, _ => Time.Clock.GetUtcNow().ToUnixTimeMilliseconds());
        ClientLocalSystem_SetLogDebugCallback(implement, (_, text) => Debugger.LogDebug(text));
        ClientLocalSystem_SetLogInfoCallback(implement, (_, text) => Debugger.LogInfo(text));
        ClientLocalSystem_SetLogWarnningCallback(implement, (_, text) => Debugger.LogWarning(text));
        // Nothing that the simulation reports counts as an error of the client.
        ClientLocalSystem_SetLogErrorCallback(implement, (_, text) => Debugger.LogWarning(text));
        ClientLocalSystem_SetLogCriticalCallback(implement, (_, text) => Debugger.LogInfo(text));
        ClientLocalSystem_SetDirFindItemCallback(implement, (_, path, _, search) => DirFindItem(path, search));
    }

    public HostSystem implement { get; }

    public ZorLocalGameObject? Find(HostMirror mirror) => m_Objects.GetValueOrDefault(mirror);

    public void Remove(HostMirror mirror) => m_Objects.Remove(mirror);

    public void Close() => ClientLocalSystem_Delete(implement);

    /// <summary>The package's folders end in a separator, and those on disk do not.</summary>
    private static string GetPathLastName(string path)
    {
        // Both kinds of separator and trailing ones are handled: "a\b/" becomes "a/b" and yields
        // "b". Without a separator LastIndexOf gives -1, so the slice starts at 0 and keeps the
        // whole name.
        var trimmed = path.Replace('\\', '/').TrimEnd('/');
        return trimmed[(trimmed.LastIndexOf('/') + 1)..];
    }

    private HostMirror? CreateMirror(ObjectID objID, string script)
    {
        // The factory may decline to create an object; the simulation then gets null and nothing
        // is registered.
        if (m_SceneFactory.CreateZorGameObject(objID, script) is not { } gameObject)
            return null;

        var mirror = new ZorLocalGameObject(m_SceneFactory, this, gameObject);
        m_Objects[mirror.implement] = mirror;
        return mirror.implement;
    }

    private int ReadFile(string filePath, byte[] buffer, int bufferSize)
    {
        var data = m_LocalSystem.ReadFile(RootPath + filePath) ?? [];
        // Copies no more than the file holds or the caller asks for: with a 10-byte file, size 4
        // copies 4 and size 16 copies 10. A negative size or a missing file gives 0. The buffer
        // must have room for the count, or CopyTo throws.
        var count = Math.Clamp(bufferSize, 0, data.Length);
        data.AsSpan(0, count).CopyTo(buffer);
        return count;
    }

    private void DirFindItem(string dirPath, FolderSearch search)
    {
        // Results are reported one by one to the search handle, folders before files, as bare
        // names without their path. A null listing counts as empty.
        foreach (var folder in m_LocalSystem.FindDirs(RootPath + dirPath) ?? [])
            ClientLocalSystem_SetDirFindResult(implement, search, GetPathLastName(folder), isFile: false);
        foreach (var file in m_LocalSystem.FindFiles(RootPath + dirPath) ?? [])
            ClientLocalSystem_SetDirFindResult(implement, search, GetPathLastName(file), isFile: true);
    }
}
