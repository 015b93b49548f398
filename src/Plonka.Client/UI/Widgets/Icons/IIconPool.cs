namespace QV;

/// <summary>Loads each icon once, however many widgets show it.</summary>
public interface IIconPool
{
    /// <summary>Gives the request's id. For an icon that is already loaded the callback runs before that.</summary>
    int Request(string iconName, Run<int>? callback);

    bool Release(int requestID);

    /// <summary>The template with the icon's <see cref="SpriteHolder"/>, once it is loaded.</summary>
    Node? GetGameObject(int requestID);
}
