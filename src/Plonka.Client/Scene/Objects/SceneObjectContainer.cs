namespace QV;

/// <summary>The registry of the current scene's objects.</summary>
[Unbuilt]
public sealed class SceneObjectContainer
{
    static SceneObjectContainer() => Runtime.OnReset(() => S = null);

    public static SceneObjectContainer? S { get; set; }

    public List<SceneObject> sceneObjects { get; } = [];
}
