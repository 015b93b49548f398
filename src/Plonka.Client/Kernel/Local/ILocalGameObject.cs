namespace KalderEngine;

/// <summary>The engine-side twin of a framework object: its place in the scene. Positions are local to the parent.</summary>
public interface ILocalGameObject
{
    ILocalGameObject? parent { get; set; }

    string name { get; set; }

    float posX { get; }

    float posY { get; }

    float posZ { get; }

    /// <summary>Degrees around the vertical axis.</summary>
    float orient { get; set; }

    float scale { get; set; }

    ObjectID objectId { get; set; }

    void SetPostion(float x, float y, float z);

    void SetForward(float x, float y, float z);

    void DestroySelf();
}
