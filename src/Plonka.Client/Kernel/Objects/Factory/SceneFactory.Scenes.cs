namespace KalderEngine;

public sealed partial class SceneFactory
{
    private static readonly ObjectID s_WorldID = new(0, 1);
    private static readonly ObjectID s_SceneID = new(0, 2);

    private ObjectID m_MainPlayerID;

    /// <summary>Destroys the world object with everything below it, and makes a new one.</summary>
    public GameObject? BuildNewWorld()
    {
        world?.DestroySelf();
        world = CreateNamed(ObjectType.None, s_WorldID, "world", "world");
        isFirstReady = true;
        return world;
    }

    public GameObject? CreateScene(CLoadArchive archive, ObjectID mainPlayerID)
    {
        DestroyScene();
        m_MainPlayerID = mainPlayerID;
        Debugger.LogInfo($"[SceneFactory:CreateScene]Begin {s_SceneID} {mainPlayerID}");
        var scene = AddTo(world, InitLoaded(Load(ObjectType.Scene, s_SceneID, archive)));
        if (scene is not null)
            Debugger.LogInfo("[SceneFactory:CreateScene]End");
        return scene;
    }

    /// <summary>The main player goes with the scene, but its views stay for the next one.</summary>
    public void DestroyScene()
    {
        DropWaiting();
        if (currentScene is null)
            return;

        KeepViews();
        currentScene?.DestroySelf();
        Debugger.LogDebug("[SceneFactory:DestroyScene]current scene destroyed.");
    }

    /// <summary>Creates an object that the server announced. Gives null also when the object has to wait its turn.</summary>
    public GameObject? CreateObjectInScene(ObjectID id, CLoadArchive archive, OuterPost pos, OuterDest dest)
    {
        if (currentScene is null || Load(ObjectType.ObjectInScene, id, archive) is not { } obj)
            return null;
        if (TryDelay(obj, pos, dest))
            return null;

        m_FrameCreateCount++;
        return EnterScene(obj);
    }

    /// <summary>Creates a local object under the next local id. The orientation is in degrees.</summary>
    public GameObject? CreateObjectInScene(
        string script,
        string config,
        float x,
        float y,
        float z,
        float orient,
        IVarList? args
    ) => currentScene is null ? null : CreateObjectInScene(GetNewObjectID(), script, config, x, y, z, orient, args);

    /// <summary>Creates a local object. The orientation is in degrees.</summary>
    public GameObject? CreateObjectInScene(
        ObjectID id,
        string script,
        string config,
        float x,
        float y,
        float z,
        float orient,
        IVarList? args
    )
    {
        if (currentScene is null || CreateNamed(ObjectType.ObjectInScene, id, script, config, args) is not { } obj)
            return null;

        var radians = orient * GameMotion.DegreesToRadians;
        var pos = new OuterPost
        {
            x = x,
            y = y,
            z = z,
            orient = radians,
        };
        var dest = new OuterDest
        {
            x = x,
            y = y,
            z = z,
            orient = radians,
        };
        obj.AddMotion().Init(obj, gameWorld.sceneMap, pos, dest);
        return AddTo(currentScene, obj);
    }

    /// <summary>Creates the mirror of a battle object. One whose class ends in "Scene" becomes the battle's scene.</summary>
    public GameObject? CreateZorGameObject(ObjectID id, string script)
    {
        var obj = InitObject(Allocate(ObjectType.Zor, id, isLocal: true), script, null);
        if (obj is not null && script.EndsWith("Scene", StringComparison.Ordinal))
        {
            DestoryZorScene();
            currentZorScene = obj;
            obj = AddTo(world, obj);
        }
        return PlaceAtOrigin(obj);
    }

    private void DestoryZorScene()
    {
        if (currentZorScene is null)
            return;

        currentZorScene.DestroySelf();
        Debugger.LogDebug("[SceneFactory:DestoryZorScene]current zor scene destroyed.");
    }

    private GameObject? EnterScene(GameObject loaded)
    {
        var obj = InitLoaded(loaded);
        obj?.AddMotion();
        return AddTo(currentScene, obj);
    }
}
