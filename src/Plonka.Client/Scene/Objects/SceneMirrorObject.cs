namespace QV;

/// <summary>Announces a mirror of the scene when it starts.</summary>
public sealed class SceneMirrorObject : Behaviour
{
    public static event Action<SceneMirrorObject>? onStart;

    [field: Serialized]
    public Node? reflection { get; set; }

    [field: Serialized]
    public Node? mirrorCamera { get; set; }

    protected override void OnStarted() => onStart?.Invoke(this);
}
