namespace QV;

/// <summary>Holds the place of a film's player in the registry, and does nothing else.</summary>
public sealed class SceneFakeFilmPlayerObject : SceneObject
{
    protected override void OnStarted() => SceneObjectContainer.S?.Add(this);
}
